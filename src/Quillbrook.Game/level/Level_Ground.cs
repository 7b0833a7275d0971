using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// The solid ground under the whole track, for what physics drops on it: the dead snake's body and the
/// pieces of broken obstacles (the skeleton is moved by the game and never rests on it). Every pit of the
/// track is a hole in it with a floor below the road, so a body that dies over a pit falls in and lies
/// there. A piece of it is in the physics world only while something can fall on it nearby (a dead body,
/// broken pieces), so a plain run costs the physics step nothing and a break switches on only a few boxes.
/// </summary>
public sealed class Level_Ground : Component, IUpdatable
{
    /// <summary>Width of the ground, well beyond the road and its scenery.</summary>
    public const float Width = 80f;
    /// <summary>Length of the ground at least, from behind the start; a longer track gets ground to beyond its finish.</summary>
    public const float Length = 2000f;
    /// <summary>Where the ground begins, behind the start.</summary>
    public const float Back = -50f;
    /// <summary>Thickness of every ground box; its top is the road's height, 0.</summary>
    public const float Thickness = 0.5f;
    /// <summary>Depth of a pit's floor below the road: a part lying in it shows just its top above the hole.</summary>
    public const float PitDepth = 0.55f;
    /// <summary>Seconds the ground stays after a break: the pieces are gone by then.</summary>
    public const float TimeAfterBreak = Level_DangerZones.DelayBeforeShrink + Level_DangerZones.ShrinkTime + 0.2f;
    /// <summary>How far along the track from a break or a death the ground is made solid: the pieces and the body stay well within it.</summary>
    public const float Reach = 15f;

    private readonly List<BoxCollider> _pieces = new(32);
    private readonly List<double> _solidUntil = new(32);
    // The pieces in the physics world now: a frame looks at these, not at the ground of the whole track.
    private readonly List<int> _solid = new(16);
    private readonly List<GroundShape.Area> _holes = new(16);
    private readonly List<GroundShape.Area> _areas = new(64);
    private Snake_Master _snake = null!;
    private Level_Master _level = null!;
    private GameObject _ground = null!;
    private int _solidCount;
    private float _deathZ;

    /// <summary>Whether any of the ground is in the physics world now.</summary>
    public bool IsSolid => _solidCount > 0;

    /// <summary>The boxes of the ground and of the pits' floors.</summary>
    public IReadOnlyList<BoxCollider> Pieces => _pieces;

    protected override void Awake()
    {
        var masters = SceneGameRefs.Required().masters;
        _snake = masters.snake;
        _level = masters.level;
        _ground = GameObject.Create("Ground", GameObject.Scene);
        Shape();
        _snake.OnDie += Died;
        _level.OnLevelGenerated += Shape;
        _level.OnBreakDangerZone += zone => NeedAround(zone.Transform.Position.Z, Host.Time.Time + TimeAfterBreak);
    }

    public void Update()
    {
        if (_solidCount == 0) return;
        bool dead = _snake.deathReason != EnumDeathReason.None;
        double now = Host.Time.Time;
        for (int s = _solid.Count - 1; s >= 0; s--)
        {
            int i = _solid[s];
            var piece = _pieces[i];
            if (now <= _solidUntil[i] || (dead && Near(piece, _deathZ))) continue;
            piece.Enabled = false;
            _solidCount--;
            _solid[s] = _solid[^1];
            _solid.RemoveAt(_solid.Count - 1);
        }
    }

    // The body lies behind its head, where it died; it needs the ground there until it is brought back.
    private void Died()
    {
        _deathZ = _snake.snakePositionZ;
        NeedAround(_deathZ, Host.Time.Time);
    }

    private void NeedAround(float z, double until)
    {
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (!Near(piece, z)) continue;
            _solidUntil[i] = Math.Max(_solidUntil[i], until);
            if (piece.Enabled) continue;
            piece.Enabled = true;
            _solidCount++;
            _solid.Add(i);
        }
    }

    private static bool Near(BoxCollider piece, float z)
    {
        float centre = piece.Transform.Position.Z, half = piece.Size.Z / 2f;
        return centre - half < z + Reach && centre + half > z - Reach;
    }

    // Once per track: the ground around the pits, and a floor under each.
    private void Shape()
    {
        _holes.Clear();
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var pits = blocks[b].pits;
            for (int p = 0; p < pits.Count; p++)
            {
                if (pits[p].GetComponent<BoxCollider>() is not { IsTrigger: true } box) continue;
                TriggerBoxShape.Bounds(box, out var min, out var max);
                _holes.Add(new GroundShape.Area(min.X, max.X, min.Z, max.Z));
            }
        }
        for (int i = 0; i < _pieces.Count; i++) GameObject.Destroy(_pieces[i].GameObject);
        _pieces.Clear();
        _solidUntil.Clear();
        _solid.Clear();
        _solidCount = 0;
        float end = Math.Max(Back + Length, _level.levelLength + Reach);
        var whole = new GroundShape.Area(-Width / 2f, Width / 2f, Back, end);
        GroundShape.Around(whole, _holes, _areas);
        for (int i = 0; i < _areas.Count; i++) AddBox("Ground", _areas[i], 0f);
        for (int i = 0; i < _holes.Count; i++) AddBox("PitFloor", _holes[i], -PitDepth);
    }

    private void AddBox(string name, GroundShape.Area area, float top)
    {
        var o = GameObject.Create(name, null, _ground.Transform);
        o.Transform.Position = new Vector3((area.MinX + area.MaxX) / 2f, top - Thickness / 2f, (area.MinZ + area.MaxZ) / 2f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(area.MaxX - area.MinX, Thickness, area.MaxZ - area.MinZ);
        box.Enabled = false;
        _pieces.Add(box);
        _solidUntil.Add(double.MinValue);
    }
}

/// <summary>The ground as rectangles around holes, in the road plane (x across, z along).</summary>
public static class GroundShape
{
    public readonly record struct Area(float MinX, float MaxX, float MinZ, float MaxZ);

    /// <summary>
    /// Fills <paramref name="result"/> with rectangles that cover <paramref name="whole"/> except the
    /// <paramref name="holes"/>: strips along z cut at every hole's ends, each strip split across x around
    /// the holes it crosses. Overlapping holes are fine; holes reaching out of the whole are clipped.
    /// </summary>
    public static void Around(Area whole, IReadOnlyList<Area> holes, List<Area> result)
    {
        ArgumentNullException.ThrowIfNull(holes);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var cuts = new List<float> { whole.MinZ, whole.MaxZ };
        for (int i = 0; i < holes.Count; i++)
        {
            cuts.Add(Math.Clamp(holes[i].MinZ, whole.MinZ, whole.MaxZ));
            cuts.Add(Math.Clamp(holes[i].MaxZ, whole.MinZ, whole.MaxZ));
        }
        cuts.Sort();
        var across = new List<(float Min, float Max)>();
        for (int c = 0; c + 1 < cuts.Count; c++)
        {
            float z0 = cuts[c], z1 = cuts[c + 1];
            if (z1 - z0 < 1e-4f) continue;
            across.Clear();
            for (int i = 0; i < holes.Count; i++)
            {
                var h = holes[i];
                if (h.MinZ < z1 && h.MaxZ > z0 && h.MinX < whole.MaxX && h.MaxX > whole.MinX) across.Add((h.MinX, h.MaxX));
            }
            across.Sort(static (a, b) => a.Min.CompareTo(b.Min));
            float x = whole.MinX;
            for (int i = 0; i < across.Count; i++)
            {
                if (across[i].Min > x) result.Add(new Area(x, across[i].Min, z0, z1));
                x = Math.Max(x, across[i].Max);
            }
            if (x < whole.MaxX) result.Add(new Area(x, whole.MaxX, z0, z1));
        }
    }
}
