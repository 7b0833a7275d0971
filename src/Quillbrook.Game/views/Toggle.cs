using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Tweens;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>An on/off switch: a coloured background and a knob that slides between two anchors.</summary>
public sealed class Toggle : Component
{
    /// <summary>The new state after each switch.</summary>
    public event Action<bool>? OnSwitch;
    public bool isOn;
    public Color colorOff;
    public Color colorOn;
    /// <summary>Anchor whose local position is the knob's off position.</summary>
    public Transform posOff = null!;
    /// <summary>Anchor whose local position is the knob's on position.</summary>
    public Transform posOn = null!;
    /// <summary>The knob.</summary>
    public Transform circle = null!;
    /// <summary>The background whose colour shows the state.</summary>
    public Image backImage = null!;
    /// <summary>The clickable area.</summary>
    public Button button = null!;
    /// <summary>Seconds of the animated switch.</summary>
    public float switchTime;

    protected override void Awake()
    {
        Init();
        button.OnClick.AddListener(SwitchAnimated);
    }

    /// <summary>Shows the current state at once.</summary>
    public void Init()
    {
        backImage.Color = isOn ? colorOn : colorOff;
        circle.LocalPosition = (isOn ? posOn : posOff).LocalPosition;
    }

    /// <summary>Flips the state, shows it (animated unless instant) and raises <see cref="OnSwitch"/> at once.</summary>
    public void Switch(bool instant)
    {
        isOn = !isOn;
        var color = isOn ? colorOn : colorOff;
        var anchor = isOn ? posOn : posOff;
        if (instant)
        {
            backImage.DoKill();
            Host.Tweens.Kill(circle);
            backImage.Color = color;
            circle.LocalPosition = anchor.LocalPosition;
        }
        else
        {
            backImage.DoColor(color, switchTime);
            circle.DoLocalMove(anchor.LocalPosition, switchTime);
        }
        OnSwitch?.Invoke(isOn);
    }

    private void SwitchAnimated() => Switch(false);
}
