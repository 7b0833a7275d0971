using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Accessibility;

/// <summary>The lobby's start hint names the controls of the device last used (mouse, keyboard or gamepad).</summary>
public sealed class Access_ControlsHint : Component, IUpdatable
{
    /// <summary>The hint's two lines, set by the builder.</summary>
    public Text? hint, subHint;

    private InputDevice? _shown;

    public void Update()
    {
        var device = Host.Input.LastDevice;
        if (device == _shown) return;
        _shown = device;
        var (line, subLine) = DeviceControls.Hints(device);
        if (hint is not null) hint.Value = line;
        if (subHint is not null) subHint.Value = subLine;
    }
}
