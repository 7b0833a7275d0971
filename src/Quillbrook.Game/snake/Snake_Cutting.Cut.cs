using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Templates;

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

        if (spawnCuttedParts && k < count && _scene.cuttedPartTemplate is { } pieceTemplate)
        {
            var source = parts[Math.Min(k + d, count - 1)];
            Templates.Instantiate(pieceTemplate, source.Transform.Position + offset, Quaternion.Identity, null, GameObject.Scene);
        }
        for (int i = k; i < count; i++)
        {
            var part = parts[i];
            if (spawnCuttedParts && i > k + d) SpawnLooseCopy(part.Transform.Position + offset);
            Destroy(part.GameObject);
        }
        parts.RemoveRange(k, count - k);

        int? min = _master.GetMinPhysicalPartIdForFirstVisualPart();
        if (min is { } minSlot && f < minSlot)
        {
            int lift = Math.Min(physicalPartIdToCutFrom + _settings.highestPartOffsetForSkeletMoveAfterCutting, _scene.physicalParts.Length - 1);
            float y = _scene.physicalParts[lift].Position.Y;
            _scene.physicalPartsParent.Position += new Vector3(0f, y, 0f);
            _master.ChangePhysicalPartIdForFirstVisualPart(minSlot);
        }
    }

    private void SpawnLooseCopy(Vector3 position)
    {
        var copy = Templates.Instantiate(_scene.visualPartTemplate, position, Quaternion.Identity, null, GameObject.Scene);
        SnakeBody.SwitchOffCollider(copy.GameObject);
    }

    private static void Destroy(GameObject obj) => GameObject.Destroy(obj);
}
