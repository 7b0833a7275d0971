using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Root of a UI tree. Laid out in a portrait reference size (1080x1920 units) scaled by screen height / 1920
/// (times the player's <see cref="UiSystem.Scale"/> where it <see cref="FollowsUiScale"/>),
/// so a landscape window keeps every anchored element usable: the canvas simply gets wider in units.
/// Canvases draw in <see cref="SortOrder"/> (higher on top); equal orders keep their creation order.
/// The object also needs a <see cref="UiRect"/>, which always covers the whole screen.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private int _width = -1, _height = -1;
    private float _scale = -1f;

    /// <summary>Draw and hit-test order between canvases; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// True for a canvas whose screens keep to the window at any <see cref="UiSystem.Scale"/> (laid out in
    /// columns that fit their width); the others keep the height scaling alone until their layout fits too.
    /// </summary>
    public bool FollowsUiScale { get; set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The whole screen in canvas units (origin bottom-left).</summary>
    public Rect LayoutRect { get; private set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Bumped whenever the screen size changes; rectangles below re-lay out when it moves.</summary>
    public int Stamp { get; private set; }

    /// <summary>Order of registration with the UI system, breaking ties of <see cref="SortOrder"/>.</summary>
    internal int Sequence { get; set; }

    /// <summary>Reads the host's screen size and updates the scale if it changed.</summary>
    public void Refresh()
    {
        var input = Host.Input;
        int w = Math.Max(1, input.ScreenWidth), h = Math.Max(1, input.ScreenHeight);
        float scale = FollowsUiScale ? UiSystem.Of(Host)?.Scale ?? 1f : 1f;
        if (w == _width && h == _height && scale == _scale) return;
        _width = w;
        _height = h;
        _scale = scale;
        ScaleFactor = h / ReferenceHeight * scale;
        LayoutRect = new Rect(0, 0, w / ScaleFactor, h / ScaleFactor);
        Stamp++;
    }

    protected internal override void OnEnable() => UiSystem.Install(Host).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(Host)?.Unregister(this);
}
