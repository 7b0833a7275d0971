using System.Globalization;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Frame;

/// <summary>
/// The developer frame-time overlay: a smoothed frame time, shown as "{0:0.0} ms ({1:0.} fps)" in a band
/// across the top of the screen. It survives scene loads.
/// </summary>
public sealed class FPSDisplay : Component, IUpdatable
{
    /// <summary>The overlay's text colour (dark blue).</summary>
    public static readonly Engine.Rendering.Color TextColor = new(0f, 0f, 0.5f, 1f);

    public bool show;
    public bool setTo60FPS;
    /// <summary>Smoothed unscaled frame time in seconds.</summary>
    public float deltaTime;

    private string _caption = "";
    private int _captionTenthsMs = -1;
    private int _captionFps = -1;

    protected override void Start()
    {
        Host.Scenes.KeepAlive(GameObject);
        if (setTo60FPS) Host.Time.TargetFrameRate = 60;
    }

    public void Update()
    {
        deltaTime += (Host.Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    /// <summary>The text to draw; rebuilt only when the shown digits change, so steady frames allocate nothing.</summary>
    public string Caption
    {
        get
        {
            int tenths = (int)MathF.Round(deltaTime * 10000f);
            int fps = deltaTime > 0 ? (int)MathF.Round(1f / deltaTime) : 0;
            if (tenths != _captionTenthsMs || fps != _captionFps)
            {
                _captionTenthsMs = tenths;
                _captionFps = fps;
                _caption = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, deltaTime > 0 ? 1f / deltaTime : 0f);
            }
            return _caption;
        }
    }

    /// <summary>Height of the band and of the font: 2/100 of the screen height, in whole pixels.</summary>
    public static int BandHeight(int screenHeight) => screenHeight * 2 / 100;
}
