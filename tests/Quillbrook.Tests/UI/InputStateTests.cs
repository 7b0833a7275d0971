/*
 * Checks how InputState records pointer button changes within a frame. BeginFrame clears the
 * transitions and the pressed and released flags, after which presses and releases are added in
 * order until the next frame. Whether the button is held carries over from frame to frame, which
 * lets a repeated press be told from a new one.
 */
using System.Numerics;
using Quillbrook.Engine.Input;

namespace Quillbrook.Tests.UI;

public sealed class InputStateTests
{
    [Fact]
    public void Every_press_and_release_of_a_frame_is_kept_in_order_with_its_place()
    {
        var state = new InputState();
        state.BeginFrame();
        state.PressPointer(new Vector2(1, 1));
        state.PressPointer(new Vector2(2, 2));   // already down: no second press
        state.ReleasePointer(new Vector2(3, 3));
        state.PressPointer(new Vector2(4, 4));
        state.ReleasePointer(new Vector2(5, 5));
        Assert.Equal(
            [new PointerTransition(true, new Vector2(1, 1)), new PointerTransition(false, new Vector2(3, 3)),
             new PointerTransition(true, new Vector2(4, 4)), new PointerTransition(false, new Vector2(5, 5))],
            state.PointerTransitions);
        // Both flags are set although the button ends the frame released, so a quick tap is not
        // lost.
        Assert.True(state.PointerPressed);
        Assert.True(state.PointerReleased);
        Assert.False(state.PointerHeld);

        state.BeginFrame();
        Assert.Empty(state.PointerTransitions);
        Assert.False(state.PointerPressed || state.PointerReleased);
    }

    [Fact]
    public void A_source_that_only_knows_the_button_state_gives_a_transition_at_the_pointer_on_each_change()
    {
        var state = new InputState { PointerPosition = new Vector2(7, 8) };
        state.BeginFrame();
        state.SetPointer(true);
        state.SetPointer(true);
        Assert.Equal([new PointerTransition(true, new Vector2(7, 8))], state.PointerTransitions);
        Assert.True(state.PointerHeld);

        state.BeginFrame();
        // Held since the last frame, so this is no change and adds no transition.
        state.SetPointer(true);
        Assert.Empty(state.PointerTransitions);
        Assert.False(state.PointerPressed);
    }
}
