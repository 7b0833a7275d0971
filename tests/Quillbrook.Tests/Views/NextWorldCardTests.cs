/*
 * Starts a real game for each case and checks the lobby's next-world card against the wins made,
 * the world now in play and the view that is open. The caption and picture tests change a setting
 * or the current world after the start, then call Reshow so that the card is shown again with the
 * new value. The remaining tests follow the preview's target, a copy of a world that must be
 * active only while the card is up. One of them writes its own world template to a temp folder,
 * which the game takes as an overlay and Dispose removes.
 */
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Level;
using Quillbrook.Game.Views;

namespace Quillbrook.Tests.Views;

/// <summary>The lobby's next-world card: its caption, fill and picture.</summary>
public sealed class NextWorldCardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no two cases share this folder.
    /// </summary>
    private readonly DirectoryInfo _overlay = Directory.CreateTempSubdirectory("quillbrook-worlds-");

    /// <summary>
    /// The count is the remainder of completed by perWorld: 7 wins at 3 a world leave 1, a third of
    /// the bar. At 15 wins and 5 a world it starts again at 0/5 and never reads 5/5.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Wins 0/3", 0f)]
    [InlineData(7, 3, "Wins 1/3", 1f / 3f)]
    [InlineData(14, 5, "Wins 4/5", 0.8f)]
    [InlineData(15, 5, "Wins 0/5", 0f)]
    public void The_caption_and_fill_count_the_wins_made_in_this_world(int completed, int perWorld, string caption, float fill)
    {
        using var game = TestGame.Start(completed);
        var views = game.Refs.scene.views;
        views.settings.nextWorldProgressViewSettings.winsForNextWorld = perWorld;
        Reshow(game);
        var card = views.nextWorldProgressView;
        Assert.Equal(caption, card.currentProgressText!.Value);
        // Compared to four decimals, as a third has no exact float.
        Assert.Equal(fill, card.fillImage!.FillAmount, 4);
        Assert.True(card.view!.IsShown);
    }

    [Theory]
    [InlineData(EnumBackground.None, EnumBackground.Base)]      // no world chosen yet: the first of the order
    [InlineData(EnumBackground.Base, EnumBackground.Field)]
    [InlineData(EnumBackground.Desert, EnumBackground.Volcano)]
    [InlineData(EnumBackground.Volcano, EnumBackground.Base)]   // the last wraps to the first
    public void Only_the_next_worlds_picture_is_on(EnumBackground current, EnumBackground next)
    {
        using var game = TestGame.Start();
        game.Level.background = current;
        Reshow(game);
        var previews = game.Refs.scene.views.nextWorldProgressView.worldPreviews;
        // Compares whole sequences, so a missing, extra or misplaced preview fails here too.
        Assert.Equal(game.Refs.scene.level.settings.backgroundsOrder, previews.Select(p => p.background));
        // A one-item list also fails when two pictures are on, or none.
        Assert.Equal([next], previews.Where(p => p.preview!.ActiveSelf).Select(p => p.background));
    }

    [Fact]
    public void A_picture_shows_a_copy_of_its_world_template_only_while_the_card_is_up()
    {
        // A small world of our own: a lilac road, a sky and two odd shapes, one with behaviour the picture must not keep.
        Directory.CreateDirectory(Path.Combine(_overlay.FullName, "Backgrounds"));
        // Must be written before the game starts with the overlay. The torus and the lilac road
        // are what the checks below look for to know this template was used.
        File.WriteAllText(Path.Combine(_overlay.FullName, "Backgrounds", "Field.json"), """
            { "name": "Field",
              "components": [ { "type": "BackgroundRefs", "roadMaterial": "#AA88FF", "fogColor": "#FFEEAA", "lakeMaterial": "#5B9FC4", "dangerZonesMaterial": "#A62F2A" },
                              { "type": "BackgroundSceneryRefs", "groundMaterial": "#6DBE45", "shoreMaterial": "#BFA06A",
                                "scenery": [ "$Blocks/Props/Fence" ], "ambientColor": "#8A8676", "sunColor": "#B0A488", "fogDensity": 0.016 } ],
              "children": [
                { "name": "Windmill", "position": [8, 0, 4], "components": [ { "type": "MeshRenderer", "shape": "Torus", "material": "#FF0000" } ] },
                { "name": "Gate", "components": [ { "type": "MeshRenderer", "shape": "Cube", "material": "#00FF00" },
                                                  { "type": "SpriteTapCatcher" } ] } ] }
            """);
        using var game = TestGame.Start(overlay: _overlay.FullName);
        // With Base current, Field comes next, so the card shows the template written above.
        game.Level.background = EnumBackground.Base;
        Reshow(game);
        var field = game.Refs.scene.views.nextWorldProgressView.worldPreviews.Single(p => p.background == EnumBackground.Field);
        var preview = field.preview!.GetComponent<RenderPreview>()!;
        var world = preview.Target!;
        Assert.True(world.ActiveInHierarchy);
        // The template's fogColor FFEEAA is 255, 238, 170, which over 255 gives 1, 0.933, 0.667.
        Assert.True(Near(preview.Background, new Color(1f, 0.933f, 0.667f)), $"sky {preview.Background}");
        var renderers = new List<MeshRenderer>();
        world.GetComponentsInChildren(renderers);
        Assert.Contains(renderers, r => r.Shape == MeshShape.Torus);
        Assert.Contains(renderers, r => Near(r.Material!.Color, new Color(0.667f, 0.533f, 1f))); // its road
        // The gate itself must still be in the copy, as the lookup by path would fail without it;
        // only its tap behaviour is gone.
        Assert.Null(world.Transform.Find("Field/Gate")!.GameObject.GetComponent<Quillbrook.Game.Frame.SpriteTapCatcher>());
        // Far from the track, out of the run's view.
        Assert.True(world.Transform.Position.Y < -1000f);

        game.Snake.StartSession();
        game.Frames(60);
        Assert.False(game.Refs.scene.views.nextWorldProgressView.view!.IsShown);
        // Goes through every world's preview, so each needs a target of its own, not just Field.
        Assert.All(game.Refs.scene.views.nextWorldProgressView.worldPreviews,
            p => Assert.False(p.preview!.GetComponent<RenderPreview>()!.Target!.ActiveInHierarchy));
    }

    [Fact]
    public void The_card_and_its_world_copy_leave_with_the_lobby_while_the_shop_is_open_and_come_back_with_it()
    {
        using var game = TestGame.Start();
        var card = game.Refs.scene.views.nextWorldProgressView;
        // The picture of the world that comes next is the one on show.
        var target = card.worldPreviews.Single(p => p.preview!.ActiveSelf).preview!.GetComponent<RenderPreview>()!.Target!;
        var registry = game.Refs.masters.views;
        Assert.True(card.view!.GameObject.ActiveInHierarchy && target.ActiveInHierarchy);

        registry.ShowViews(EnumView.Shop);
        game.Frames(30);
        Assert.False(card.view.GameObject.ActiveInHierarchy);
        Assert.False(target.ActiveInHierarchy);

        // Only the shop is named here; the registry has to bring the card back by itself.
        registry.HideViews(EnumView.Shop);
        game.Frames(30);
        Assert.True(card.view.GameObject.ActiveInHierarchy && target.ActiveInHierarchy);
        Assert.Contains(EnumView.NextWorldProgress, registry.activeViews);
    }

    /// <summary>
    /// Alpha is left out. One step of a colour byte is about 0.004, so values rounded to three
    /// decimals pass and a channel three steps off does not.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;

    /// <summary>
    /// Hides the card first so that the show is a fresh one. The callers read the card with no
    /// frame in between, so showing it must fill it at once.
    /// </summary>
    private static void Reshow(TestGame game)
    {
        var registry = game.Refs.masters.views;
        registry.HideViews(EnumView.NextWorldProgress);
        registry.ShowViews(EnumView.NextWorldProgress);
    }

    /// <summary>
    /// Runs after each case, when the test's own using has already disposed the game. The folder
    /// may hold a Backgrounds subfolder, hence the recursive delete.
    /// </summary>
    public void Dispose() => _overlay.Delete(recursive: true);
}
