using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Names the element a screen's first menu step lands on (on a <see cref="Button"/> or a
/// <see cref="UiFocusTarget"/>): while it can be reached, <see cref="UiFocus"/> starts there instead of at
/// the first element in reading order. Switched off, it names nothing.
/// </summary>
public sealed class UiFocusDefault : Component
{
}
