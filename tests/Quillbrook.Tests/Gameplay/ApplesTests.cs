/*
 * Checks how Level_Apples reacts to pickups, cuts and time: when apples turn into coins, when they
 * turn back, and how they spin. Track builds a small world with three apples on two blocks, counts
 * eaten apples and starts the level, so a test only has to touch an apple, cut the snake or run
 * the clock. Touches go straight to the apple's trigger handler, while spinning needs World.Run to
 * advance frames. The state compared is which of the apple and coin objects is active, together
 * with the level's coin count.
 */
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

public sealed class ApplesTests
{
    private sealed class Track : IDisposable
    {
        public readonly SnakeWorld World;
        public readonly List<AppleRefs> Apples = new();
        public int Eaten;

        public Track(bool canBeCoins = true, int completed = 3, int firstCoinLevel = 2, bool atMaxSize = true, float thirdAppleZ = 0f)
        {
            var level = new LevelSettings { applesRotationTime = 2f, applesCanBeCoins = canBeCoins, firstLevelWithApplesToConsConversion = firstCoinLevel };
            // The snake starts with eight parts, so maxParts 8 puts it at its maximum and 12
            // leaves it room to grow.
            World = new SnakeWorld(new SnakeSettings { maxParts = atMaxSize ? 8 : 12, minPartsOnFloor = 2 }, level: level,
                addComponents: o => o.AddComponent<Level_Apples>(), completedSessions: completed);
            var first = TrackPieces.AddBlock(World);
            var second = TrackPieces.AddBlock(World);
            Apples.Add(TrackPieces.AddApple(first));
            Apples.Add(TrackPieces.AddApple(first));
            Apples.Add(TrackPieces.AddApple(second));
            // Only the third apple can be placed far off; the two on the first block stay near the
            // start for comparison.
            Apples[2].Transform.Position = new Vector3(0, 0, thirdAppleZ);
            World.Snake.OnEatApple += () => Eaten++;
            World.Level.InitLevel();
        }

        /// <summary>
        /// Calls the handler directly, so no physics step or real overlap is needed and the result
        /// is there on return.
        /// </summary>
        public void Touch(int apple, Collider by) => Apples[apple].collisionCatcher!.OnTriggerEnter(by);
        public void TouchBySnake(int apple) => Touch(apple, World.PartCollider(3));
        public bool AllCoins => Apples.TrueForAll(a => a.coin!.ActiveSelf && !a.apple!.ActiveSelf);
        public bool AllApples => Apples.TrueForAll(a => a.apple!.ActiveSelf && !a.coin!.ActiveSelf);
        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The rows switch off one condition at a time. The row with 2 completed levels and a first
    /// coin level of 2 pins the bound as inclusive, while 1 completed level is too few.
    /// </summary>
    public static TheoryData<bool, int, int, bool, bool> Conditions => new()
    {
        // can be coins, completed levels, first coin level, snake at maximum size, apples are coins
        { true, 3, 2, true, true },
        { true, 2, 2, true, true },
        { false, 3, 2, true, false },
        { true, 1, 2, true, false },
        { true, 3, 2, false, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void An_apple_eaten_at_maximum_size_from_the_set_level_is_a_coin_and_turns_every_apple_into_one(
        bool canBeCoins, int completed, int firstCoinLevel, bool atMaxSize, bool coins)
    {
        using var track = new Track(canBeCoins, completed, firstCoinLevel, atMaxSize);
        Assert.True(track.AllApples);
        track.TouchBySnake(1);

        Assert.Equal(1, track.Eaten);
        // The eaten apple's obj is hidden, yet its coin and apple children still follow the
        // switch, which is why AllCoins and AllApples can include it.
        Assert.False(track.Apples[1].obj!.ActiveSelf);
        Assert.Equal(coins, track.World.Level.IsApplesAreCoins());
        Assert.Equal(coins ? 1 : 0, track.World.Level.coinsCollectedDuringSession);
        Assert.Equal(coins, track.AllCoins);
        Assert.Equal(!coins, track.AllApples);
        Assert.Equal(coins, track.Apples[1].coinPS!.Count > 0);
        Assert.Equal(!coins, track.Apples[1].applePS!.Count > 0);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_cut_turns_every_coin_back_into_an_apple_at_any_level(int completed)
    {
        using var track = new Track(completed: completed);
        // Sets the coin look by hand, so no pickup is needed. With 0 completed levels, below the
        // first coin level of 2, the cut must still restore the apples.
        foreach (var a in track.Apples) { a.apple!.SetActive(false); a.coin!.SetActive(true); }
        track.World.Snake.CutLowerParts(5, false);
        Assert.True(track.AllApples);
    }

    [Fact]
    public void Coins_count_once_per_apple_and_switch_back_after_a_cut_until_the_next_pickup_at_maximum_size()
    {
        using var track = new Track();
        track.TouchBySnake(0);
        // The second touch of the same apple must add neither an eaten apple nor a coin.
        track.TouchBySnake(0);
        Assert.Equal(1, track.Eaten);
        Assert.Equal(1, track.World.Level.coinsCollectedDuringSession);

        track.World.Snake.visualParts.RemoveAt(7); // a cut shrinks the snake
        track.World.Snake.CutLowerParts(20, false);
        Assert.True(track.AllApples);
        // With seven parts against a maximum of 8 this pickup gives no coin, so the count stays at
        // the 1 from before the cut.
        track.TouchBySnake(1);
        Assert.True(track.AllApples);
        Assert.Equal(1, track.World.Level.coinsCollectedDuringSession);
    }

    [Fact]
    public void A_collider_that_is_not_a_snake_part_eats_nothing()
    {
        using var track = new Track();
        track.Touch(2, track.World.Stranger());
        Assert.Equal(0, track.Eaten);
        Assert.True(track.Apples[2].obj!.ActiveSelf);
    }

    [Fact]
    public void Apples_spin_one_turn_per_rotation_time()
    {
        using var track = new Track();
        track.World.Run(0.5f);
        // A turn takes 2 s, which is 180 degrees a second: 0.5 s gives 90, and 1.5 s in total
        // gives 270 below.
        Assert.Equal(90f, track.Apples[0].obj!.Transform.LocalEulerAngles.Y, 1);
        track.World.Run(1f);
        Assert.Equal(270f, track.Apples[2].obj!.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Apples_out_of_sight_stand_still_and_come_into_sight_turned_as_if_they_had_spun_all_along()
    {
        using var track = new Track(thirdAppleZ: 400f);
        var camera = track.World.Scene.CreateObject("Camera").AddComponent<VirtualCamera>();
        // A far plane of 60 leaves the apple at z 400 out of sight from z -8. Without damping the
        // camera takes its new place at once when the test moves it.
        camera.Far = 60f;
        camera.Damping = 0f;
        camera.Transform.Position = new Vector3(0, 5, -8);
        var far = track.Apples[2];
        var start = far.obj!.Transform.LocalRotation;

        track.World.Run(0.5f);
        Assert.Equal(90f, track.Apples[0].obj!.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(start, far.obj.Transform.LocalRotation);

        // The camera moves on: the far apple shows the turn every apple has by now, 0.75 s from the start;
        // the near one, behind the camera now, stands still.
        camera.Transform.Position = new Vector3(0, 5, 380);
        track.World.Run(0.1f);
        // Read after 0.1 s at the new camera position, so that a frame has already run with the
        // near apple behind the camera.
        var left = track.Apples[0].obj!.Transform.LocalRotation;
        track.World.Run(0.15f);
        // 0.5 + 0.1 + 0.15 s makes 0.75 s, and at 180 degrees a second that is 135, although the
        // apple stood still for the first 0.5 s.
        Assert.Equal(135f, far.obj.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(left, track.Apples[0].obj!.Transform.LocalRotation);
    }
}
