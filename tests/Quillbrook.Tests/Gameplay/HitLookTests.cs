/*
 * Checks the visible effects of a hit in three groups: the material flash, the throw that runs
 * down the body at a knock-out, and the flight of the pieces a cut leaves behind. All of them take
 * their figures from one shared set of look settings, and the expected times and heights are
 * worked out from it. The flash tests compare materials by reference, the throw is tested both as
 * a bare formula and on a moving body, and the cut is followed until its pieces lie still.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

/// <summary>What a hit does to the look of the snake: the flash, the knock-out's throw, the cut's leftovers flying off.</summary>
public sealed class HitLookTests
{
    /// <summary>
    /// Three separate objects, so that a reference comparison tells which look a part wears and
    /// whether the very same material came back.
    /// </summary>
    private static readonly Material Skin = new("Skin", new Color(0.2f, 0.6f, 0.3f));
    private static readonly Material Stone = new("Stone", new Color(0.5f, 0.5f, 0.55f));
    private static readonly Material White = new("White", new Color(1f, 1f, 1f));

    /// <summary>
    /// Changing a number here shifts expected values throughout the tests: the flash of 0.4 s with
    /// two blinks gives blinks of 0.2 s, and the throw time with its wave gives the delays between
    /// parts.
    /// </summary>
    private static SnakeHitLook Look() => new()
    {
        flashMaterial = White,
        flashTime = 0.4f,
        flashBlinks = 2,
        knockOutThrowHeight = 1f,
        knockOutThrowBack = 0.5f,
        knockOutThrowLean = 30f,
        knockOutThrowTime = 0.5f,
        knockOutThrowWave = 0.05f,
        leftoverSideSpeed = 2f,
        leftoverUpSpeed = 3f,
        leftoverBackSpeed = 1f,
        leftoverRoll = 360f,
        pieceBackSpeed = 1.5f,
        pieceUpSpeed = 2f,
        pieceTipTime = 0.4f,
        pieceRestHeight = 0.3f,
        leftoverGravity = 20f,
        leftoverBounce = 0.3f,
    };

    private static SnakeWorld FlashWorld()
    {
        var world = new SnakeWorld(new SnakeSettings { maxParts = 12 }, addComponents: o => o.AddComponent<Snake_HitFlash>());
        // The look is set after the world and its flash component exist, so the flash has to pick
        // it up later than its own creation.
        world.Body.hitLook = Look();
        foreach (var part in world.Snake.visualParts)
        {
            part.renderer = part.GameObject.AddComponent<MeshRenderer>();
            part.renderer.Material = Skin;
            // The shell gets a renderer of its own beside the part's, as the two must flash and
            // recover separately.
            part.stoneSkin!.AddComponent<MeshRenderer>().Material = Stone;
        }
        return world;
    }

    [Fact]
    public void A_knock_out_flashes_the_body_twice_then_every_part_takes_back_its_look()
    {
        using var world = FlashWorld();
        var flash = world.Snake.GameObject.GetComponent<Snake_HitFlash>()!;
        var parts = world.Snake.visualParts;
        world.Snake.KnockOut();
        // The flash is lit by the hit itself, before a frame has run.
        Assert.True(flash.IsFlashing);
        Assert.All(parts, p => Assert.Same(flash.FlashMaterial, p.renderer!.Material));
        Assert.Same(White, flash.FlashMaterial);

        // Blinks of 0.2 s, lit for the first half of each: lit, dark, lit, dark, then over.
        var lit = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            world.Host.Update(SnakeWorld.FrameTime);
            lit.Add(parts[0].renderer!.Material == flash.FlashMaterial);
        }
        // The row fits frames of 0.05 s. The first entry, at 0.05 s, is lit; 0.1 s and 0.15 s are
        // the dark half; 0.2 s and 0.25 s are the second blink; 0.3 s and 0.35 s are dark again;
        // and at 0.4 s the flash is over.
        Assert.Equal([true, false, false, true, true, false, false, false], lit);
        Assert.False(flash.IsFlashing);
        Assert.All(parts, p => Assert.Same(Skin, p.renderer!.Material));
        // The hidden stone shells were left alone.
        Assert.All(parts, p => Assert.Same(Stone, p.stoneSkin!.GetComponent<MeshRenderer>()!.Material));
    }

    [Fact]
    public void A_cut_flashes_what_is_left_and_the_stone_shell_too_while_it_shows_but_a_cut_after_death_shows_nothing()
    {
        using var world = FlashWorld();
        var flash = world.Snake.GameObject.GetComponent<Snake_HitFlash>()!;
        var parts = world.Snake.visualParts;
        // The shells are shown before the hit, which is what makes them take part in the flash
        // here.
        foreach (var p in parts) p.stoneSkin!.SetActive(true);
        world.Snake.CutLowerParts(5, true); // nothing removes parts here: no cutting component
        Assert.True(flash.IsFlashing);
        Assert.All(parts, p => Assert.Same(flash.FlashMaterial, p.stoneSkin!.GetComponent<MeshRenderer>()!.Material));
        world.Run(0.5f);
        Assert.All(parts, p => Assert.Same(Stone, p.stoneSkin!.GetComponent<MeshRenderer>()!.Material));

        // The flash from the first cut has run out by now, so a flash seen below could only come
        // from the cut after death.
        world.Snake.Die(EnumDeathReason.Pit);
        world.Snake.CutLowerParts(5, false);
        Assert.False(flash.IsFlashing);
    }

    [Fact]
    public void A_second_hit_during_a_flash_starts_it_again_and_still_restores_every_look()
    {
        using var world = FlashWorld();
        var flash = world.Snake.GameObject.GetComponent<Snake_HitFlash>()!;
        var parts = world.Snake.visualParts;
        world.Snake.KnockOut();
        world.Run(0.15f); // dark between blinks
        world.Snake.KnockOut();
        Assert.Same(flash.FlashMaterial, parts[0].renderer!.Material);
        // This is 0.5 s after the first hit, past that flash's end, but only 0.35 s after the
        // second, so it is still running only if the clock was restarted. The next 0.1 s passes
        // the new end.
        world.Run(0.35f);
        Assert.True(flash.IsFlashing);
        world.Run(0.1f);
        Assert.False(flash.IsFlashing);
        Assert.All(parts, p => Assert.Same(Skin, p.renderer!.Material));
    }

    [Theory]
    // elapsed, part, parts, share
    [InlineData(0f, 0, 4, 0f)]
    [InlineData(0.25f, 0, 4, 1f)]        // the head at the top of its flight
    [InlineData(0.05f, 1, 4, 0f)]        // the next part's turn only starts now
    [InlineData(0.3f, 1, 4, 0.7833f)]    // later and lower: 4u(1-u) = 1 times weight 0.7833
    [InlineData(0.4f, 3, 4, 0.35f)]      // the tail at its top, at its share
    [InlineData(0.5f, 0, 4, 0f)]         // the head has landed
    [InlineData(0.25f, 0, 1, 1f)]
    public void A_throw_runs_down_the_body_the_head_first_and_highest(float elapsed, int index, int count, float share)
    {
        // The shares follow from u = (elapsed - 0.05 * part) / 0.5 and a height of 4u(1-u), times
        // a weight that falls evenly from 1 at the head to 0.35 at the tail. For part 3 at 0.4 s,
        // u is 0.5, so the share is the bare weight, 0.35. A body of one part has no tail to fall
        // towards and keeps weight 1.
        Assert.Equal(share, KnockOutThrow.Share(elapsed, index, count, Look()), 3);
        // Four parts take one flight of 0.5 s plus three delays of 0.05 s, as the last part starts
        // last.
        Assert.Equal(0.65f, KnockOutThrow.Duration(4, Look()), 4);
        // A look with nothing set has to give no throw, even at a moment when the head would
        // otherwise be at its top.
        Assert.Equal(0f, KnockOutThrow.Share(0.25f, 0, 4, new SnakeHitLook()));
    }

    [Fact]
    public void A_knock_out_throws_the_visible_body_up_and_back_tipped_back_and_it_lands_on_the_skeleton_again()
    {
        // Speeds this high let the visual parts reach their bones within a frame, so that their
        // distance from the bones is the throw alone and positions can be compared exactly.
        var settings = new SnakeSettings { maxParts = 12, visualPartsMoveSpeed = 1000f, visualPartsRotateSpeed = 1000f };
        using var world = new SnakeWorld(settings, addComponents: o => o.AddComponent<Snake_MoveVisualParts>());
        world.Body.hitLook = Look();
        world.Snake.sessionStarted = true;
        var head = world.Snake.visualParts[0].Transform;
        var bone = world.Body.physicalParts[world.Snake.physicalPartIdForFirstVisualPart];
        world.Run(0.1f);
        Assert.Equal(bone.Position, head.Position);

        world.Snake.KnockOut();
        world.Run(0.25f);
        // Half of the 0.5 s flight is the head's highest point: the full height of 1 up and 0.5
        // back, against the direction of travel.
        Assert.Equal(bone.Position + new Vector3(0f, 1f, -0.5f), head.Position);
        // The sine of 30 degrees is 0.5.
        Assert.Equal(0.5f, head.Forward.Y, 3); // tipped back by 30 degrees, its front up
        // The tail is part 7 and sets off at 0.35 s, so at 0.25 s it must still be near its bone.
        Assert.True(world.Snake.visualParts[^1].Transform.Position.Y - world.Body.physicalParts[world.Snake.physicalPartIdForFirstVisualPart + 7].Position.Y < 0.5f);

        world.Run(0.65f); // the tail's turn: 7 parts later, 0.35 s after the head's
        for (int i = 0; i < world.Snake.visualParts.Count; i++)
            Assert.Equal(world.Body.physicalParts[world.Snake.physicalPartIdForFirstVisualPart + i].Position, world.Snake.visualParts[i].Transform.Position);
        Assert.Equal(0f, head.Forward.Y, 3);

        // A death in the middle of a throw ends it: the resurrected body follows its skeleton at once.
        world.Snake.KnockOut();
        // At 0.1 s the head is at 0.64 of its height, so a throw that carried on after the
        // resurrection would keep it clearly off its bone.
        world.Run(0.1f);
        world.Snake.Die(EnumDeathReason.Pit);
        world.Snake.Resurrect();
        world.Host.Update(SnakeWorld.FrameTime);
        Assert.Equal(bone.Position, head.Position);
    }

    [Fact]
    public void A_cut_throws_its_loose_parts_left_and_right_rolling_and_tips_its_piece_onto_its_back_then_all_lie_still()
    {
        var settings = new SnakeSettings
        {
            minPartsLeft = 2, minPartsOnFloor = 2, maxParts = 12, cuttingDetectionTime = 0.05f, deathDelay = 0.3f, cuttedPartOffsetZ = 1f,
            visualPartsCountDontNeedToInstantiateAfterCutting = 1, highestPartOffsetForSkeletMoveAfterCutting = -2,
        };
        using var world = new SnakeWorld(settings, addComponents: o => o.AddComponent<Snake_Cutting>());
        var pool = world.Body.partsPool;
        // Set on the pool before the cut, since the flights it starts take their speeds and rest
        // heights from here.
        pool.Look = Look();
        pool.PartRestHeight = 0.32f;
        pool.PieceRestHeight = 0.3f;
        // The skeleton stands on a step, so everything that goes has somewhere to fall.
        world.Body.physicalPartsParent.Position = new Vector3(0f, 1f, 0f);
        // The visible parts are lifted by the same metre as the skeleton, because nothing in this
        // world moves them after it.
        foreach (var part in world.Snake.visualParts) part.Transform.Position += new Vector3(0f, 1f, 0f);

        world.Snake.TryCutLowerPartsOrDie(world.Part(5), EnumDeathReason.DangerZone, true);
        world.Host.Update(SnakeWorld.FrameTime);
        // The detection time is 0.05 s, and after two frames the cut has been made and its pieces
        // have only just set off.
        world.Host.Update(SnakeWorld.FrameTime);
        var copies = world.ShownRootsWith<SnakeVisualPartRefs>().Select(c => c.GetComponent<SnakeLeftoverFlight>()!).ToList();
        var piece = Assert.Single(world.ShownRootsWith<CuttedPartRefs>()).GetComponent<SnakeLeftoverFlight>()!;
        Assert.Equal(3, copies.Count);
        // The side changes from one loose part to the next, so neighbours fly apart.
        Assert.Equal([1, -1, 1], copies.Select(c => Math.Sign(c.Velocity.X)));
        Assert.All(copies, c => Assert.True(c.Velocity.Z < 0f && c.Enabled));
        // The list stores the positions as they are now; left as a lazy query it would read them
        // after the flight, and the distances below would all be zero.
        var starts = copies.Select(c => c.Transform.Position).ToList();

        world.Run(2f);
        // A flight switches itself off once its part has come to rest, so a disabled component
        // stands for a part lying still.
        Assert.All(copies, c => Assert.False(c.Enabled));
        Assert.All(copies, c => Assert.Equal(0.32f, c.Transform.Position.Y, 3));
        for (int i = 0; i < 3; i++) Assert.True(MathF.Abs(copies[i].Transform.Position.X - starts[i].X) > 0.3f, "a loose part stayed where it was cut");
        Assert.False(piece.Enabled);
        // The piece has a rest height of its own, 0.3 against 0.32 for the loose parts, as it lies
        // tipped over.
        Assert.Equal(0.3f, piece.Transform.Position.Y, 3);
        // The cut face, on top of the piece, now faces back along the track.
        var up = Vector3.Transform(Vector3.UnitY, piece.Transform.Rotation);
        // A quarter turn backwards carries the up axis (0, 1, 0) to (0, 0, -1). The small
        // tolerance allows for rounding in the rotation.
        Assert.True(Vector3.Distance(up, -Vector3.UnitZ) < 1e-3f, $"the piece's top points {up}");
    }
}
