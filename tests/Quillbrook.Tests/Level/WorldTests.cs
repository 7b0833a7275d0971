/*
 * Checks that the world chosen for a run reaches the materials, scenery, fog and sky of the scene,
 * and that the stone-skin look replaces the danger-zone material and later gives it back. Tests
 * that need a scene start one through TestGame, switch the snake's stone skin or call a level
 * component directly, advance time with Frames, and then read renderers and render settings. The
 * stone-skin tests share ZoneMaterials, which gathers the materials to compare. The launch test at
 * the end drives an EngineHost by hand through three autoplayed levels and then reads the list of
 * worlds, the saved record and the content.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Level;

/// <summary>The world of a run in the game: what it paints, what it places, and the stone-skin look.</summary>
public sealed class WorldTests
{
    [Theory]
    [InlineData(EnumBackground.Base)]
    [InlineData(EnumBackground.Field)]
    [InlineData(EnumBackground.Tundra)]
    [InlineData(EnumBackground.Desert)]
    [InlineData(EnumBackground.Volcano)]
    public void The_world_paints_every_block_fills_its_scenery_slots_and_sets_the_sky(EnumBackground world)
    {
        // The world is set in the dev settings before StartGame, because the level picks its world
        // and dresses its blocks while the game starts.
        using var game = TestGame.Launch(dev: d => d.background = world).StartGame();
        var level = game.Level;

        Assert.Equal(world, level.background);
        // The override leaves the player's own world alone.
        Assert.Equal((EnumBackground.None, 0), (game.Record.level.currentBackground, game.Record.level.lastSessionWhenBackgroundWasChanged));
        var refs = level.backgroundRefs!;
        var look = refs.GetComponent<BackgroundSceneryRefs>()!;
        Assert.Equal(world, refs.type);
        Assert.Same(level.GameObject.Scene, refs.GameObject.Scene);
        // Guards the loop below, which would pass without checking anything if the level had no
        // blocks.
        Assert.True(level.levelBlocks.Count >= 3);
        foreach (var block in level.levelBlocks)
        {
            // Same compares references, so a copy of the material with equal values would fail. A
            // block without roads or lakes passes, because Assert.All accepts an empty list.
            Assert.All(block.roadsMeshRenderers, r => Assert.Same(refs.roadMaterial, r.Material));
            Assert.All(block.lakesMeshRenderers, r => Assert.Same(refs.lakeMaterial, r.Material));
            var slots = block.GetComponent<BlockWorldSlots>()!;
            // Ground is required in each block, while shores may be absent: only this list is
            // checked for being non-empty before Assert.All runs over it.
            Assert.NotEmpty(slots.groundMeshRenderers);
            Assert.All(slots.groundMeshRenderers, r => Assert.Same(look.groundMaterial, r.Material));
            Assert.All(slots.shoreMeshRenderers, r => Assert.Same(look.shoreMaterial, r.Material));
            foreach (var slot in slots.scenerySlots)
            {
                // Reads each child's own active flag, so only the slot's direct children count.
                // Names are kept because the shown piece is matched by name with the world's
                // scenery list.
                var shown = slot.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToList();
                // A world with scenery of its own shows one of its pieces in each slot and hides the block's.
                if (look.scenery.Count > 0) Assert.Single(shown);
                else Assert.Equal(slot.Transform.ChildCount, shown.Count);
                if (look.scenery.Count > 0) Assert.Contains(shown[0], look.scenery.Select(s => s.Name));
            }
            foreach (var zone in block.dangerZones)
                foreach (var obstacle in zone.obstacles)
                    Assert.All(obstacle.renderers, r => Assert.Same(refs.dangerZonesMaterial, r.Material));
        }
        var render = RenderWorld.Of(game.Host).Settings;
        // The sky takes the fog's colour, so refs.fogColor is expected twice; a sky of another
        // colour would fail here.
        Assert.Equal((refs.fogColor, refs.fogColor), (render.FogColor, render.SkyColor));
        Assert.Equal((look.ambientColor, look.sunColor, look.fogDensity), (render.AmbientColor, render.LightColor, render.FogDensity));
        // The far ground lies outside the blocks, so the loop above does not cover it; it has to
        // carry the same ground material as they do.
        Assert.Same(look.groundMaterial, game.Refs.scene.level.farGround!.Material);
    }

    [Fact]
    public void The_worlds_scenery_differs_from_slot_to_slot_and_repeats_from_run_to_run()
    {
        // Eight blocks of twelve slots give 96 picks among five pieces, stored block by block.
        var picks = new List<int>();
        for (int block = 0; block < 8; block++)
            for (int slot = 0; slot < 12; slot++) picks.Add(Level_BackgroundChanger.SceneryPick(block, slot, 5));
        Assert.All(picks, p => Assert.InRange(p, 0, 4));
        // Every piece shows up, none takes much more than its share.
        var counts = picks.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(5, counts.Count);
        // An even split would be 96 / 5, about 19 each; the bounds allow an uneven spread but no
        // piece that is rare or dominant.
        Assert.All(counts.Values, c => Assert.InRange(c, 8, 32));
        // Index i walks the same order as the loops above: i = 25 gives block 2, slot 1. Equal
        // lists show that a pick depends on its arguments and not on the calls made before it.
        Assert.Equal(picks, Enumerable.Range(0, 96).Select(i => Level_BackgroundChanger.SceneryPick(i / 12, i % 12, 5)));
    }

    [Fact]
    public void The_backdrop_moves_forward_by_whole_periods_only()
    {
        using var game = TestGame.Start(completed: 5);
        var backdrop = game.Level.backgroundRefs!.GameObject.GetComponentInChildren<Level_BackdropFollow>()!;
        // Read before the first Follow call, so that the last check concerns the place the scene
        // gave the backdrop.
        float start = backdrop.Transform.Position.Z;
        var positions = new List<float>();
        // The position is the greatest multiple of 40 not above z: 39.9 stays at 0, 95 gives 80,
        // and -5 gives -40. Cutting off the fraction instead of rounding down would give 0 for -5.
        foreach (var z in new[] { 0f, 39.9f, 40f, 95f, -5f })
        {
            backdrop.Follow(z);
            positions.Add(backdrop.Transform.Position.Z);
        }
        Assert.Equal([0f, 0f, 40f, 80f, -40f], positions);
        Assert.Equal(40f, backdrop.period);
        // The starting place must itself be a multiple of the period, or the first Follow would
        // shift the backdrop by a part of one.
        Assert.Equal(0f, start % 40f);
    }

    [Theory]
    // offset, seconds after the start when the zones look normal again
    [InlineData(1.5f, 3.5f)]
    // An offset longer than the stone skin ends the look at once.
    [InlineData(10f, 0f)]
    public void The_stone_skin_look_ends_the_offset_before_the_stone_skin(float offset, float expectedOff)
    {
        using var game = TestGame.Start(completed: 5);
        var settings = game.Refs.scene.level.settings;
        settings.dangerZoneColorChangeBackTimeOffset = offset;
        // The expected times rest on this duration: 5 - 1.5 = 3.5 s, while 5 - 10 falls below zero
        // and leaves no time for the look.
        Assert.Equal(5f, game.Refs.scene.snake.settings.stoneSkinDuration);
        var stoneSkin = game.Level.GetComponent<Level_StoneSkin>()!;
        var effect = game.Refs.scene.level.stoneSkinPS!;
        var world = game.Level.backgroundRefs!.dangerZonesMaterial!;
        Assert.Equal(world, ZoneMaterials(game).Distinct().Single());

        // The look is checked with no frame in between, so it has to come on within this call,
        // even in the case whose offset outlasts the stone skin.
        game.Snake.ChangeStoneSkinState(true);
        Assert.True(stoneSkin.IsOn);
        Assert.True(effect.IsPlaying);
        Assert.Same(settings.dangerZonesMaterialWhenStoneSkin, ZoneMaterials(game).Distinct().Single());
        // Its wait ends within a frame of the time.
        int frames = (int)MathF.Round(expectedOff * 60f);
        // For 3.5 s this is 210 frames: 208 pass with the look still on, and four more take it to
        // 212, where it must be off. For 0 s this block is skipped and only two frames run.
        if (frames > 2)
        {
            game.Frames(frames - 2);
            Assert.True(stoneSkin.IsOn);
        }
        game.Frames(Math.Min(frames, 2) + 2);
        Assert.False(stoneSkin.IsOn);
        Assert.False(effect.IsPlaying);
        Assert.Same(world, ZoneMaterials(game).Distinct().Single());
        // Only the look has ended: at most 212 frames have passed, and the stone skin itself lasts
        // 300.
        Assert.True(game.Snake.hasStoneSkin);
    }

    [Fact]
    public void A_stone_skin_that_ends_early_turns_the_look_off_at_once_and_its_wait_can_no_longer_end_a_later_one()
    {
        using var game = TestGame.Start(completed: 5);
        game.Refs.scene.level.settings.dangerZoneColorChangeBackTimeOffset = 1.5f;
        var stoneSkin = game.Level.GetComponent<Level_StoneSkin>()!;
        var world = game.Level.backgroundRefs!.dangerZonesMaterial!;

        game.Snake.ChangeStoneSkinState(true);
        game.Frames(60);
        // One second in, well before the look's own end at 3.5 s; the checks that follow run
        // without a frame, so the switch must undo everything itself.
        game.Snake.ChangeStoneSkinState(false);
        Assert.False(stoneSkin.IsOn);
        Assert.Same(world, ZoneMaterials(game).Distinct().Single());
        Assert.False(game.Refs.scene.level.stoneSkinPS!.IsPlaying);

        // On again at 2 s: the first wait would have ended the look at 3.5 s.
        game.Frames(60);
        game.Snake.ChangeStoneSkinState(true);
        // 100 frames after 2 s is about 3.67 s, past the end of the first wait at 3.5 s but before
        // the second one's at 5.5 s. A first wait left running would show up here as a look
        // already off.
        game.Frames(100);
        Assert.True(stoneSkin.IsOn);
        Assert.NotSame(world, ZoneMaterials(game).Distinct().Single());
    }

    [Fact]
    public void Fog_and_sky_fade_to_the_stone_skin_colour_and_back_to_the_worlds()
    {
        using var game = TestGame.Start(completed: 5);
        var settings = game.Refs.scene.level.settings;
        var render = RenderWorld.Of(game.Host).Settings;
        var fog = game.Level.backgroundRefs!.fogColor;
        // Rounded up, so that this many frames cover the whole fade.
        int fade = (int)MathF.Ceiling(settings.fogChangeTime * 60f);
        // With equal colours the checks halfway through the fade would mean nothing.
        Assert.NotEqual(fog, settings.fogColorWhenStoneSkin);

        game.Snake.ChangeStoneSkinState(true);
        game.Frames(fade / 2);
        Assert.NotEqual(fog, render.FogColor);
        Assert.NotEqual(settings.fogColorWhenStoneSkin, render.FogColor);
        // Together with the first half this makes one and a half fades, so the colour must have
        // arrived and stayed.
        game.Frames(fade);
        Assert.Equal((settings.fogColorWhenStoneSkin, settings.fogColorWhenStoneSkin), (render.FogColor, render.SkyColor));

        game.Snake.ChangeStoneSkinState(false);
        game.Frames(fade + 2);
        Assert.Equal((fog, fog), (render.FogColor, render.SkyColor));
    }

    [Fact]
    public void Each_run_started_adds_its_world_to_the_list_of_worlds()
    {
        using var game = TestGame.Start(completed: 5);
        var worlds = WorldsOfRuns.Of(game.Host);
        Assert.Empty(worlds.Worlds);
        // The list is still empty once the scene is up; it is starting the session that adds the
        // entry.
        game.Snake.StartSession();
        Assert.Equal([game.Level.background], worlds.Worlds);
    }

    /// <summary>
    /// Flattens blocks, zones and obstacles down to their renderers, reading the blocks anew on
    /// each call. Callers add Distinct().Single(), which throws when the zones differ and also when
    /// there are none, so a level without danger zones can not pass.
    /// </summary>
    private static List<Material?> ZoneMaterials(TestGame game) =>
        [.. game.Level.levelBlocks.SelectMany(b => b.dangerZones).SelectMany(z => z.obstacles).SelectMany(o => o.renderers).Select(r => r.Material)];
}

/// <summary>--world: every run of the launch in one world, the player's own left alone.</summary>
public sealed class WorldLaunchTests
{
    [Fact]
    public void A_launch_world_holds_every_run_in_it_and_changes_neither_the_record_nor_the_content()
    {
        // The host is built here without TestGame, so that the world comes in through the launch
        // options instead of the dev settings.
        using var host = new Quillbrook.Engine.Hosting.EngineHost(seed: 7);
        var launch = new Quillbrook.Game.Frame.GameLaunch
        {
            ContentRoot = TestGame.ContentRoot, World = EnumBackground.Volcano, Autoplay = true, Levels = 3,
            Difficulty = EnumDifficulty.Easy,
        };
        Quillbrook.Game.Frame.GameApp.Install(host, launch);
        // Install has to come first, as it sets up the host for the game whose scene is loaded
        // here. The win count is then written before the first Update, so the launch's wins count
        // on from 4.
        host.Scenes.LoadScene(Quillbrook.Game.Global.Scenes.Game);
        // Four wins in: the fifth would move the player on to the next world.
        GlobalRefs.LocalData.level.completedSessionsCount = 4;
        // At most 18,000 updates, which is five minutes at 60 a second; the loop normally ends
        // earlier, when the third level is over and the game asks to quit.
        for (int i = 0; i < 60 * 60 * 5 && !host.QuitRequested; i++) host.Update(TestGame.Frame);

        Assert.True(host.QuitRequested);
        Assert.Equal([EnumBackground.Volcano, EnumBackground.Volcano, EnumBackground.Volcano], WorldsOfRuns.Of(host).Worlds);
        var progress = GlobalRefs.LocalData.level;
        // Four wins plus the launch's three make 7. The fifth win is passed on the way, yet None
        // and 0 show that the player's own world did not move.
        Assert.Equal((7, EnumBackground.None, 0), (progress.completedSessionsCount, progress.currentBackground, progress.lastSessionWhenBackgroundWasChanged));
        var content = host.GetService<Quillbrook.Engine.Content.ContentLibrary>()!;
        // The launch world must not leak into the dev settings that the content library hands out.
        Assert.Equal(EnumBackground.None, content.LoadRecord<Quillbrook.Game.Frame.DevSettings>(Quillbrook.Game.Frame.ContentPaths.DevSettings).background);
    }
}
