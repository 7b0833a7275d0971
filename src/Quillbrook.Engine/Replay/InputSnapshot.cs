using System.Numerics;
using Quillbrook.Engine.Input;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// One frame's input as the game reads it: the pointer, its presses and releases in order, the keys held
/// and pressed (one bit per <see cref="Key"/>), the gamepad's buttons (one bit each) and axes, the wheel, typed
/// text and the screen size.
/// </summary>
public sealed record InputSnapshot
{
    public float X { get; init; }
    public float Y { get; init; }
    public bool Held { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public float Wheel { get; init; }
    public string Text { get; init; } = "";
    public ulong KeysHeld { get; init; }
    public ulong KeysPressed { get; init; }
    public uint PadHeld { get; init; }
    public uint PadPressed { get; init; }
    /// <summary>The gamepad's axes in <see cref="GamepadAxis"/> order; empty when all are at rest.</summary>
    public IReadOnlyList<float> PadAxes { get; init; } = [];
    public IReadOnlyList<TransitionSnapshot> Transitions { get; init; } = [];

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();

    /// <summary>True when the frame has something that lasts only that frame (a press, a key tap, text, the wheel).</summary>
    public bool HasEvents => Transitions.Count > 0 || KeysPressed != 0 || PadPressed != 0 || Text.Length > 0 || Wheel != 0;

    /// <summary>True when the state is the same as it was in <paramref name="state"/>, and this frame adds no event.</summary>
    public static bool Unchanged(InputSnapshot? last, InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (last is null) return false;
        if (state.PointerTransitions.Count > 0 || state.Wheel != 0 || state.TypedText.Length > 0) return false;
        if (KeyBits(state, pressed: true) != 0 || PadBits(state, pressed: true) != 0) return false;
        if (last.PadHeld != PadBits(state, pressed: false) || !SameAxes(last.PadAxes, state)) return false;
        return last.X == state.PointerPosition.X && last.Y == state.PointerPosition.Y && last.Held == state.PointerHeld
            && last.Width == state.ScreenWidth && last.Height == state.ScreenHeight && last.KeysHeld == KeyBits(state, pressed: false);
    }

    public static InputSnapshot Of(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var transitions = state.PointerTransitions.Count == 0 ? [] : new TransitionSnapshot[state.PointerTransitions.Count];
        for (int i = 0; i < transitions.Length; i++)
        {
            var t = state.PointerTransitions[i];
            transitions[i] = new TransitionSnapshot(t.Down, t.Position.X, t.Position.Y);
        }
        return new InputSnapshot
        {
            X = state.PointerPosition.X, Y = state.PointerPosition.Y, Held = state.PointerHeld,
            Width = state.ScreenWidth, Height = state.ScreenHeight, Wheel = state.Wheel, Text = state.TypedText,
            KeysHeld = KeyBits(state, pressed: false), KeysPressed = KeyBits(state, pressed: true),
            PadHeld = PadBits(state, pressed: false), PadPressed = PadBits(state, pressed: true), PadAxes = Axes(state),
            Transitions = transitions,
        };
    }

    /// <summary>
    /// Puts this input into a state whose frame has begun (with the pointer as the frame before left it); <paramref name="eventsToo"/> false carries the held
    /// state over to a frame with nothing recorded. False when the pointer does not end up held as recorded.
    /// </summary>
    public bool ApplyTo(InputState state, bool eventsToo)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.ScreenWidth = Width;
        state.ScreenHeight = Height;
        state.PointerPosition = new Vector2(X, Y);
        state.ClearKeys();
        if (eventsToo)
        {
            for (int i = 0; i < Transitions.Count; i++)
            {
                var t = Transitions[i];
                if (t.Down) state.PressPointer(new Vector2(t.X, t.Y));
                else state.ReleasePointer(new Vector2(t.X, t.Y));
            }
            state.Wheel = Wheel;
            state.TypedText = Text;
        }
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            ulong bit = Bit(key);
            if (bit == 0) continue;
            state.SetKeyExactly(key, (KeysHeld & bit) != 0, eventsToo && (KeysPressed & bit) != 0);
        }
        for (int i = 0; i < AllButtons.Length; i++)
        {
            uint bit = 1u << (int)AllButtons[i];
            state.SetGamepadButtonExactly(AllButtons[i], (PadHeld & bit) != 0, eventsToo && (PadPressed & bit) != 0);
        }
        for (int i = 0; i < AllAxes.Length; i++) state.SetGamepadAxis(AllAxes[i], i < PadAxes.Count ? PadAxes[i] : 0f);
        return state.PointerHeld == Held;
    }

    internal static uint PadBits(InputState state, bool pressed)
    {
        uint bits = 0;
        for (int i = 0; i < AllButtons.Length; i++)
        {
            var button = AllButtons[i];
            if (pressed ? state.GamepadPressed(button) : state.GamepadHeld(button)) bits |= 1u << (int)button;
        }
        return bits;
    }

    private static float[] Axes(InputState state)
    {
        bool any = false;
        for (int i = 0; i < AllAxes.Length; i++) any |= state.GamepadAxisValue(AllAxes[i]) != 0f;
        if (!any) return [];
        var axes = new float[AllAxes.Length];
        for (int i = 0; i < axes.Length; i++) axes[i] = state.GamepadAxisValue(AllAxes[i]);
        return axes;
    }

    private static bool SameAxes(IReadOnlyList<float> last, InputState state)
    {
        for (int i = 0; i < AllAxes.Length; i++)
            if ((i < last.Count ? last[i] : 0f) != state.GamepadAxisValue(AllAxes[i])) return false;
        return true;
    }

    internal static ulong KeyBits(InputState state, bool pressed)
    {
        ulong bits = 0;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (pressed ? state.KeyPressed(key) : state.KeyHeld(key)) bits |= Bit(key);
        }
        return bits;
    }

    private static ulong Bit(Key key) => key is > Key.None and < (Key)64 ? 1UL << (int)key : 0;
}
