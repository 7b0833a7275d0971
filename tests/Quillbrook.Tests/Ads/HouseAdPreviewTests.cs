/*
 * Compares the small scenes behind the house advertisements with the game's content: their world's
 * ground, scenery and light, their separation from the world being played, and a clear view of the
 * snake. Start builds the game and hands out what the tests need. An advertisement's index in the
 * creatives list is also the index PreviewOf takes, which ties each advertisement to its scene and
 * lighting. The last test instead puts a faulty record in an overlay folder and expects the
 * installation to throw.
 */
using System.Numerics;
using Quillbrook.Desktop.Ads;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Level;

namespace Quillbrook.Tests.Ads;

/// <summary>Each house advertisement's little scene shows the world it names, in that world's colours and light, with the snake in view.</summary>
public sealed class HouseAdPreviewTests
{
    /// <summary>
    /// The caller must dispose the game, and only after its last use of the other three, which all
    /// come from it.
    /// </summary>
    private static (HouseAds House, HouseAdScreen Screen, ContentLibrary Content, AdsGame Game) Start()
    {
        var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork());
        var content = game.Host.GetService<ContentLibrary>()!;
        return (content.LoadRecord<HouseAds>(HouseAds.Path), game.Desktop!.HouseScreen, content, game);
    }

    [Fact]
    public void A_world_advertisement_stands_on_its_worlds_ground_among_its_worlds_scenery_under_its_worlds_light()
    {
        var (house, screen, content, game) = Start();
        using var _ = game;
        int worlds = 0;
        for (int i = 0; i < house.creatives.Count; i++)
        {
            var ad = house.creatives[i];
            // Advertisements for other things are skipped. The count of 3 at the end keeps the
            // test from passing because the prefix matched nothing.
            if (!ad.caption.StartsWith("NEW WORLD: ", StringComparison.Ordinal)) continue;
            worlds++;
            // The caption names the world the scene is built from.
            Assert.Equal(ad.caption["NEW WORLD: ".Length..], ad.world.ToUpperInvariant());
            // The expected values come from the world's own template, so a world whose colours are
            // changed needs no change here.
            var refs = content.LoadTemplate(HouseAdPreview.WorldsFolder + ad.world).GetComponent<BackgroundSceneryRefs>()!;
            var (scene, lighting) = screen.PreviewOf(i);
            Assert.Equal(refs.groundMaterial!.Color, Renderer(scene, "Ground").Material!.Color);
            Assert.Equal(refs.ambientColor, lighting.AmbientColor);
            Assert.Equal(refs.sunColor, lighting.LightColor);
            Assert.NotEmpty(ad.props);
            foreach (var prop in ad.props) Assert.Contains(content.LoadTemplate(prop.template), refs.scenery);
        }
        Assert.Equal(3, worlds);
    }

    [Fact]
    public void Every_preview_has_a_light_of_its_own_so_the_world_being_played_does_not_tint_it()
    {
        var (house, screen, _, game) = Start();
        using var __ = game;
        var played = RenderWorld.Of(game.Host).Settings;
        var seen = new HashSet<string>();
        for (int n = 0; n < house.creatives.Count; n++)
        {
            game.Seconds(1f);
            game.Ads.ShowRewardedAd();
            game.Frames(2);
            Assert.True(screen.IsUp);
            // The screen chooses whose turn it is, so the advertisement is found by its caption
            // and not by n. As many different captions as shows means that none came twice.
            int i = house.creatives.FindIndex(c => c.caption == screen.Caption);
            seen.Add(screen.Caption);
            Assert.Same(screen.PreviewOf(i).Lighting, screen.Layout.Preview.Lighting);
            Assert.NotSame(played, screen.Layout.Preview.Lighting);
            game.Seconds(11f);
            screen.Close();
        }
        Assert.Equal(house.creatives.Count, seen.Count);
    }

    [Fact]
    public void No_prop_comes_between_the_camera_and_the_upright_snake_while_the_preview_sways()
    {
        var (house, screen, _, game) = Start();
        using var __ = game;
        var camera = screen.Layout.Preview;
        for (int i = 0; i < house.creatives.Count; i++)
        {
            var (scene, _) = screen.PreviewOf(i);
            // Switched on only while it is measured, and off again below before the next scene's
            // turn.
            scene.SetActive(true);
            // The head and the foot of the raised neck: the whole upright snake stays in view.
            var snake = scene.Transform.Find("Snake")!;
            var sights = new[] { snake.Find("Head")!.Position, snake.Find("Part7")!.Position };
            var props = new List<MeshRenderer>();
            // Whatever is not the snake or the ground counts as a prop, so a new kind of scenery
            // is checked without being named here.
            foreach (var child in scene.Transform.Children)
                if (child.GameObject.Name is not ("Snake" or "Ground" or "GroundEdge"))
                    child.GameObject.GetComponentsInChildren(props);
            Assert.NotEmpty(props);
            // The sway is sampled every 0.1 s for 12 s, and the camera's position is worked out
            // anew for each yaw.
            for (float t = 0f; t < 12f; t += 0.1f)
            {
                camera.Yaw = HouseAdScreen.PreviewYaw(t);
                var eye = PreviewTextures.CameraFor(camera, scene.Transform.Position).Position;
                foreach (var prop in props)
                    foreach (var sight in sights)
                    {
                        var m = prop.Transform.LocalToWorld;
                        // The prop is treated as a ball around its origin: 1.5 from the line of
                        // sight with a radius of 1 leaves 0.5 and passes, while 0.8 gives -0.2 and
                        // fails.
                        float gap = DistanceToSegment(m.Translation, eye, sight) - prop.WorldBoundsRadius(m);
                        Assert.True(gap > 0f, $"{house.creatives[i].caption}: {prop.GameObject.Name} of {prop.Transform.Parent?.GameObject.Name} hides the snake at yaw {camera.Yaw:0}");
                    }
            }
            scene.SetActive(false);
        }
    }

    [Theory]
    [InlineData("\"world\": \"Moon\", \"props\": []", "Ads/HouseAds.json: world: Moon is not a world of Backgrounds")]
    [InlineData("\"world\": \"Tundra\", \"props\": [ { \"template\": \"Blocks/Props/Pine\" } ]", "Ads/HouseAds.json: props: Blocks/Props/Pine is not scenery of the world Tundra")]
    public void An_advertisement_naming_an_unknown_world_or_another_worlds_scenery_stops_the_game(string fields, string expected)
    {
        using var overlay = new Storage.TempFolder();
        var file = overlay.File(HouseAds.Path + ".json");
        // The record's path has a folder in it, and writing the file would fail if that folder did
        // not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{ \"creatives\": [ { \"caption\": \"X\", " + fields + " } ] }");
        using var host = new Quillbrook.Engine.Hosting.EngineHost();
        var error = Assert.Throws<ContentException>(() =>
        {
            Quillbrook.Game.Frame.GameApp.Install(host, new Quillbrook.Game.Frame.GameLaunch { ContentRoot = TestGame.ContentRoot, ContentOverlay = overlay.Path });
            DesktopAdNetwork.Install(host, host.GetService<ContentLibrary>()!);
        });
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    private static MeshRenderer Renderer(GameObject scene, string name) => scene.Transform.Find(name)!.GameObject.GetComponent<MeshRenderer>()!;

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // t is how far along the segment the nearest point lies, 0 at a and 1 at b. The clamp
        // stops at the ends, so a prop behind the camera or beyond the snake is not measured
        // against the endless line: for a = (0,0,0), b = (4,0,0) and p = (6,1,0), t is 1.5,
        // becomes 1, and the distance is about 2.24. The two ends must differ, or this divides by
        // zero.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }
}
