using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot's finger. Headless, it drives the host's scripted input; in a window it takes over the
/// pointer while keeping the window's screen size and keys.
/// </summary>
public sealed class AutopilotPointer : IInputSource
{
    private readonly IInputSource? _window;
    private readonly ScriptedInput? _scripted;
    private readonly InputState _scratch = new();
    private Vector2 _position;
    private bool _held;

    private AutopilotPointer(EngineHost host)
    {
        if (host.InputSource is ScriptedInput scripted) _scripted = scripted;
        else
        {
            _window = host.InputSource;
            host.InputSource = this;
        }
    }

    /// <summary>The host's bot pointer, made once per host.</summary>
    public static AutopilotPointer Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(static h => new AutopilotPointer(h));
    }

    public Vector2 Position => _position;
    public bool Held => _held;

    public void Press(Vector2 position)
    {
        _position = position;
        _held = true;
        _scripted?.Press(position);
    }

    public void MoveTo(Vector2 position)
    {
        _position = position;
        _scripted?.MoveTo(position);
    }

    public void Release()
    {
        _held = false;
        _scripted?.Release();
    }

    void IInputSource.Poll(InputState state)
    {
        _scratch.BeginFrame();
        _window?.Poll(_scratch);
        state.ScreenWidth = _scratch.ScreenWidth;
        state.ScreenHeight = _scratch.ScreenHeight;
        if (_scratch.KeyPressed(Key.Escape)) state.TapKey(Key.Escape);
        state.PointerPosition = _position;
        state.SetPointer(_held);
    }
}
