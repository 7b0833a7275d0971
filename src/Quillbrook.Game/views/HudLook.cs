using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Views;

/// <summary>The colours of the lobby and the run display, in one place so the panels match.</summary>
public static class HudLook
{
    public static readonly Color Ink = new(1f, 1f, 1f);
    /// <summary>The translucent plate behind lobby captions and cards.</summary>
    public static readonly Color Plate = new(0.08f, 0.16f, 0.10f, 0.42f);
    /// <summary>The empty part of a bar.</summary>
    public static readonly Color Track = new(0.05f, 0.10f, 0.07f, 0.55f);
    /// <summary>The ring round bars and level circles.</summary>
    public static readonly Color Rim = new(1f, 1f, 1f, 0.92f);
    /// <summary>The run's progress: a fresh green.</summary>
    public static readonly Color Progress = new(0.55f, 0.88f, 0.28f);
    /// <summary>The level still to reach.</summary>
    public static readonly Color Ahead = new(0.22f, 0.30f, 0.26f);
    /// <summary>Stone-skin charge: the lilac of the stone-skin world look.</summary>
    public static readonly Color StoneSkin = new(0.72f, 0.62f, 1f);
    public static readonly Color StoneIcon = new(0.56f, 0.60f, 0.66f);
    /// <summary>Wins towards the next world: warm gold.</summary>
    public static readonly Color Wins = new(1f, 0.78f, 0.25f);
    public static readonly Color Accent = new(1f, 0.93f, 0.55f);
}
