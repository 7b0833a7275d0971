using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Level;

namespace Quillbrook.Game.Accessibility;

/// <summary>
/// High-contrast hazards: every danger zone's obstacles get a wire box and every pit its rim, drawn in
/// <see cref="OutlineColour"/>, built when the track is laid (never during a frame's play) and shown or
/// hidden when the setting changes.
/// </summary>
public sealed class Access_HazardOutlines : Component
{
    /// <summary>
    /// A bright yellow: far lighter than the grey road and the green grass and apart from the red hazards in
    /// luminance, which is what protan, deutan and tritan vision all keep.
    /// </summary>
    public static readonly Color OutlineColour = new(1f, 0.9f, 0.05f);
    /// <summary>Thickness of an outline's bars, world units.</summary>
    public const float BarThickness = 0.07f;

    private readonly List<GameObject> _outlines = new();
    private Level_Master _level = null!;
    private Access_Master? _hub;
    private Material? _material;

    /// <summary>The outlines of the laid track (shown or not).</summary>
    public IReadOnlyList<GameObject> Outlines => _outlines;

    protected override void Awake()
    {
        _level = SceneGameRefs.Required().masters.level;
        _hub = GlobalRefs.Instance?.masters.accessibility;
        _level.OnLevelGenerated += Build;
        if (_hub is not null) _hub.OnAccessibilityChanged += Changed;
    }

    protected override void OnDestroy()
    {
        if (_hub is not null) _hub.OnAccessibilityChanged -= Changed;
    }

    private bool Wanted => _hub is { HighContrast: true };

    private void Changed()
    {
        if (Wanted && _outlines.Count == 0) Build();
        for (int i = 0; i < _outlines.Count; i++)
            if (!_outlines[i].IsDestroyed) _outlines[i].SetActive(Wanted);
    }

    private void Build()
    {
        _outlines.Clear();
        if (!Wanted) return;
        _material ??= new Material("HazardOutline", OutlineColour) { Emission = new Color(0.6f, 0.54f, 0.03f) };
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var block = blocks[b];
            for (int z = 0; z < block.dangerZones.Count; z++)
                foreach (var obstacle in block.dangerZones[z].obstacles)
                    if (obstacle.trigger?.GetComponent<BoxCollider>() is { } box) Outline(box, wire: true);
            for (int p = 0; p < block.pits.Count; p++)
                if (block.pits[p].GetComponent<BoxCollider>() is { } pit) Outline(pit, wire: false);
        }
    }

    // A wire box (twelve edges) round an obstacle, or the four top edges of a pit: its rim at the road.
    private void Outline(BoxCollider box, bool wire)
    {
        var owner = box.Transform;
        var root = GameObject.Create("HazardOutline", parent: owner);
        var world = owner.LocalToWorld;
        // The bars keep one thickness in the world whatever the owner's scale.
        var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        var t = new Vector3(BarThickness) / Vector3.Max(scale, new Vector3(1e-4f));
        var c = box.Center;
        var h = box.Size * 0.5f;
        for (int sy = wire ? -1 : 1; sy <= 1; sy += 2)
        {
            float y = c.Y + sy * h.Y;
            Bar(root, new Vector3(c.X, y, c.Z - h.Z), new Vector3(box.Size.X + t.X, t.Y, t.Z));
            Bar(root, new Vector3(c.X, y, c.Z + h.Z), new Vector3(box.Size.X + t.X, t.Y, t.Z));
            Bar(root, new Vector3(c.X - h.X, y, c.Z), new Vector3(t.X, t.Y, box.Size.Z + t.Z));
            Bar(root, new Vector3(c.X + h.X, y, c.Z), new Vector3(t.X, t.Y, box.Size.Z + t.Z));
        }
        if (wire)
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    Bar(root, new Vector3(c.X + sx * h.X, c.Y, c.Z + sz * h.Z), new Vector3(t.X, box.Size.Y, t.Z));
        _outlines.Add(root);
    }

    private void Bar(GameObject root, Vector3 position, Vector3 size)
    {
        var bar = GameObject.Create("Bar", parent: root.Transform);
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalScale = size;
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cube;
        renderer.Material = _material;
    }
}
