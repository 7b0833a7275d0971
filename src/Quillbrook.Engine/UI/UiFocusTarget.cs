using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Lets the keys and the pad reach a pressable element that is not a <see cref="Button"/> (a shop cell that
/// reports taps through its own click handler): <see cref="UiFocus"/> walks to it like a button, and the
/// confirm key gives the click handlers on its object the click a pointer would. Switched off, it is not walked to.
/// </summary>
public sealed class UiFocusTarget : Component
{
}
