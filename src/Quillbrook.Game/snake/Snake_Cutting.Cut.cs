using System.Numerics;

namespace Quillbrook.Game.Snake;

public sealed partial class Snake_Cutting
{
    // The cut itself: the parts from the touched one down go, a piece and loose copies stay behind.
    private void CutLowerParts(int physicalPartIdToCutFrom, bool spawnCuttedParts)
    {
        if (_master.deathReason != EnumDeathReason.None) return;
        var parts = _master.visualParts;
        int f = _master.physicalPartIdForFirstVisualPart;
        int count = parts.Count;
        // The first slot may have moved since the contact; never cut outside the body.
        int k = Math.Clamp(physicalPartIdToCutFrom - f, 0, count);
        int d = _settings.visualPartsCountDontNeedToInstantiateAfterCutting;
        var offset = new Vector3(0f, 0f, _settings.cuttedPartOffsetZ);

        var pool = _scene.partsPool;
        if (spawnCuttedParts && k < count) pool.PlacePiece(parts[Math.Min(k + d, count - 1)].Transform.Position + offset);
        for (int i = k; i < count; i++)
        {
            var part = parts[i];
            if (spawnCuttedParts && i > k + d) pool.PlaceLooseCopy(part.Transform.Position + offset, i - k - d - 1);
            pool.ReturnPart(part);
        }
        parts.RemoveRange(k, count - k);

        int? min = _master.GetMinPhysicalPartIdForFirstVisualPart();
        if (min is { } minSlot && f < minSlot)
        {
            int lift = Math.Clamp(physicalPartIdToCutFrom + _settings.highestPartOffsetForSkeletMoveAfterCutting, 0, _scene.physicalParts.Length - 1);
            // Heights count from the skeleton's own ground line (its last part lies on it), so a skeleton whose
            // ground parts sit above the road's zero does not float up with every cut.
            var skeleton = _scene.physicalParts;
            float y = skeleton[lift].Position.Y - skeleton[^1].Position.Y;
            _scene.physicalPartsParent.Position += new Vector3(0f, y, 0f);
            // A lift, not a climb: what hangs above the old place is not touched on the way up.
            _scene.physicalPartsBody.MarkTeleported();
            _master.ChangePhysicalPartIdForFirstVisualPart(minSlot);
        }
        _vibration?.PlaySelection();
    }
}
