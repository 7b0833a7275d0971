using Quillbrook.Engine.Content;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Accessibility;

namespace Quillbrook.Game.Level;

/// <summary>
/// A tutorial hint's line that names controls, in the words of the device the player last used: a finger
/// or mouse drags (the words the <see cref="Text"/> on its object holds in the file), the keyboard has its
/// arrows and letters, a gamepad its sticks. It sets the text when the hint shows and again whenever the
/// player changes device, by the rule the lobby's start hint follows (<see cref="DeviceControls.ForDevice{T}"/>).
/// </summary>
public sealed class Level_TutorialDeviceText : Component, IUpdatable, IValidatable
{
    /// <summary>The words for the keyboard.</summary>
    public string keys = "";
    /// <summary>The words for a gamepad.</summary>
    public string pad = "";

    private Text _text = null!;
    private string _pointer = "";
    private InputDevice? _shown;

    public IEnumerable<string> Validate()
    {
        if (string.IsNullOrWhiteSpace(keys)) yield return "keys: the words for the keyboard are missing";
        if (string.IsNullOrWhiteSpace(pad)) yield return "pad: the words for a gamepad are missing";
    }

    protected override void Awake()
    {
        _text = GetComponent<Text>() ?? throw new InvalidOperationException($"{GameObject.Name}: a tutorial device text needs a Text on its object.");
        _pointer = _text.Value;
    }

    // Set before the hint's first frame is drawn, so it never shows the words of another device.
    protected override void OnEnable() => Show();

    public void Update() => Show();

    private void Show()
    {
        var device = Host.Input.LastDevice;
        if (device == _shown) return;
        _shown = device;
        _text.Value = DeviceControls.ForDevice(device, _pointer, keys, pad);
    }
}
