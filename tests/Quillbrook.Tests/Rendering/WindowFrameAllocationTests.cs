using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Desktop.UI;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;
using Raylib_cs;
using Color = Quillbrook.Engine.Rendering.Color;
using Material = Quillbrook.Engine.Rendering.Material;

namespace Quillbrook.Tests.Rendering;

/// <summary>
/// Draws whole frames in a real multisampled window (the world, then the UI) and counts what they
/// allocate: nothing, also while a one-line text changes every frame and after the world is swapped
/// for one with new materials, as a new level does.
/// </summary>
[Collection("Raylib window")]
public sealed class WindowFrameAllocationTests
{
    private const int Frames = 240;
    private const long RuntimeSlack = 100;

    [Fact]
    public void Frames_allocate_nothing_while_a_counter_changes_and_a_new_level_brings_new_materials()
    {
        using var opened = MultisampledWindow.Open(360, 640, "Quillbrook allocation test");
        using var input = new RaylibInputSource();
        using var host = new EngineHost(input: input);
        Text counter = null!;
        host.Scenes.Register("Frames", scene => counter = Build(scene));
        host.Scenes.LoadScene("Frames");
        using var renderer = new WindowRenderer(host);
        host.Renderer = renderer;
        renderer.Overlays.Add(UiRenderer.ForContent(Path.Combine(AppContext.BaseDirectory, "content")));
        var labels = new string[Frames];
        for (int i = 0; i < labels.Length; i++) labels[i] = $"COINS {i * 7}";

        // Frames a collection ran in are left out, as the game's figures do (AllocationMark): another test's
        // thread may set one off, and the count then takes in this thread's unused allocation buffer.
        long Run()
        {
            long allocated = 0;
            for (int i = 0; i < Frames; i++)
            {
                var mark = AllocationMark.Now();
                counter.Value = labels[i];
                host.Update(1f / 60f);
                host.Render();
                if (!mark.Collected) allocated += mark.Allocated;
            }
            return allocated;
        }

        Run(); // fonts, shaders, first layouts
        // The runtime, recompiling hot code in the first seconds, may allocate a few dozen bytes once on
        // this thread; anything of ours would cost at least a small object every one of the 240 frames.
        Assert.InRange(Run(), 0, RuntimeSlack);
        Assert.True(renderer.DrawnObjects >= 20, $"only {renderer.DrawnObjects} objects were drawn");

        // A new level: the old world goes, a new one with its own materials comes.
        foreach (var root in host.Scenes.Active!.Roots.ToArray())
            if (root.Name == "World") GameObject.Destroy(root);
        World(host.Scenes.Active!, "Second");
        host.Update(1f / 60f);
        Assert.InRange(Run(), 0, RuntimeSlack);
    }

    /// <summary>
    /// Texts of a screen not shown yet (a hint further down the track, an end screen) are laid out when the
    /// scene is built: showing them, and a wrapped caption taking new values of about its length every
    /// frame, allocates nothing, from pictures (outlined) or drawn straight.
    /// </summary>
    [Fact]
    public void Texts_shown_for_the_first_time_and_wrapped_texts_changing_allocate_nothing()
    {
        using var opened = MultisampledWindow.Open(360, 640, "Quillbrook text allocation test");
        using var input = new RaylibInputSource();
        using var host = new EngineHost(input: input);
        GameObject hidden = null!;
        Text caption = null!, plain = null!;
        host.Scenes.Register("Texts", scene => (hidden, caption, plain) = BuildTexts(scene));
        host.Scenes.LoadScene("Texts");
        using var renderer = new WindowRenderer(host);
        host.Renderer = renderer;
        var ui = UiRenderer.ForContent(Path.Combine(AppContext.BaseDirectory, "content"));
        renderer.Overlays.Add(ui);
        var values = new string[Frames];
        for (int i = 0; i < values.Length; i++)
            values[i] = $"Eat {i * 13} apples and go round {i % 7 + 1} crates before the gap at the end";
        for (int i = 0; i < 10; i++) Frame(host); // fonts, shaders, the scene's layouts

        void Change(int i)
        {
            caption.Value = values[i];
            plain.Value = values[Frames - 1 - i];
            Frame(host);
        }

        // The screen's first frames: its texts drawn for the first time.
        long firstFrames = 0;
        hidden.SetActive(true);
        for (int i = 0; i < 3; i++)
        {
            var mark = AllocationMark.Now();
            Frame(host);
            if (!mark.Collected) firstFrames += mark.Allocated;
        }
        Assert.InRange(firstFrames, 0, RuntimeSlack);
        Assert.True(ui.Texts.CachedPictures >= 2, $"only {ui.Texts.CachedPictures} pictures: the shown screen was not drawn");

        // Laid out ahead and given room, the wrapped line must still show its letters: the rows it alone
        // covers change when its screen is hidden.
        string shown = Path.Combine(Path.GetTempPath(), $"quillbrook-texts-{Environment.ProcessId}-shown.png");
        string gone = Path.Combine(Path.GetTempPath(), $"quillbrook-texts-{Environment.ProcessId}-hidden.png");
        try
        {
            renderer.ScreenshotPath = shown;
            Frame(host);
            hidden.SetActive(false);
            renderer.ScreenshotPath = gone;
            Frame(host);
            int changed = ChangedPixels(shown, gone, fromRow: 360, toRow: 480);
            Assert.True(changed > 200, $"the wrapped line drew {changed} pixels");
        }
        finally
        {
            File.Delete(shown);
            File.Delete(gone);
        }

        // New values of about the same length every frame. The quietest of a few windows: on a busy
        // machine the runtime itself allocates on this thread now and then (tiered compilation); a
        // wrapped text's new lines would cost every frame.
        hidden.SetActive(true);
        for (int i = 0; i < 10; i++) Change(i);
        long quietest = long.MaxValue;
        for (int window = 0; window < 4 && quietest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++) Change(i);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    private static unsafe int ChangedPixels(string a, string b, int fromRow, int toRow)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        var ca = Raylib.LoadImageColors(ia);
        var cb = Raylib.LoadImageColors(ib);
        try
        {
            int changed = 0;
            for (int y = fromRow; y < toRow; y++)
                for (int x = 0; x < ia.Width; x++)
                {
                    int i = y * ia.Width + x;
                    if (ca[i].R != cb[i].R || ca[i].G != cb[i].G || ca[i].B != cb[i].B) changed++;
                }
            return changed;
        }
        finally
        {
            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }

    private static void Frame(EngineHost host)
    {
        host.Update(1f / 60f);
        host.Render();
    }

    /// <summary>A shown title, and a screen not shown yet with a wrapped outlined caption and a wrapped plain line.</summary>
    private static (GameObject Hidden, Text Caption, Text Plain) BuildTexts(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Hud");
        UiBuilder.Text(canvas, "Title", "LEVEL 1", 90, Color.White, bold: true).WithOutline(Color.Black, 4)
            .Rect.Place(UiAnchor.Top, new Vector2(900, 140), new Vector2(0, -100));
        var screen = UiBuilder.Panel(canvas, "Hint");
        var caption = UiBuilder.Text(screen, "Caption", "DRAG LEFT / RIGHT TO STEER", 80, Color.White, bold: true).WithOutline(Color.Black, 5);
        caption.Wrap = true;
        caption.Rect.Place(UiAnchor.Center, new Vector2(800, 500), new Vector2(0, 200));
        var plain = UiBuilder.Text(screen, "Line", "go round the crates, eat the apples", 50, Color.White);
        plain.Wrap = true;
        plain.Rect.Place(UiAnchor.Center, new Vector2(700, 400), new Vector2(0, -300));
        screen.GameObject.SetActive(false);
        return (screen.GameObject, caption, plain);
    }

    [Fact]
    public void The_frame_is_cleared_with_its_stencil_through_the_systems_gl_library()
    {
        // Falling back to raylib's clear would still draw, but at the cost of the slow partial clear.
        Assert.True(FrameClear.ClearsStencil, "glClear was not found in the system's GL library");
    }

    private static Text Build(Scene scene)
    {
        var rig = scene.CreateObject("Camera");
        rig.Transform.Position = new Vector3(0, 5, -8);
        rig.AddComponent(new VirtualCamera { LookAt = rig.Transform, LookAtOffset = new Vector3(0, -4, 14), FieldOfView = 60, Far = 120 });
        World(scene, "First");
        var canvas = UiBuilder.Canvas(scene, "Hud");
        var button = UiBuilder.Button(canvas, "Restart", Color.FromBytes(0xF5, 0x8F, 0x2B), "RESTART", cornerRadius: 30);
        button.TargetImage!.Rect.Place(UiAnchor.TopLeft, new Vector2(320, 120), new Vector2(40, -40));
        var text = UiBuilder.Text(canvas, "Coins", "COINS 0", 80, Color.White, bold: true);
        text.Rect.Place(UiAnchor.Top, new Vector2(700, 120), new Vector2(0, -200));
        return text;
    }

    /// <summary>A road of slabs with cubes and balls, every material new, one see-through.</summary>
    private static void World(Scene scene, string name)
    {
        var world = scene.CreateObject("World");
        var road = new Material(name + "Road", Color.FromBytes(112, 116, 127));
        var glass = new Material(name + "Glass", Color.FromBytes(200, 230, 255).WithAlpha(0.4f)) { Transparent = true };
        for (int i = 0; i < 12; i++)
        {
            Add(world, MeshShape.Plane, road, new Vector3(0, 0, i * 6), new Vector3(6, 1, 6));
            var look = new Material($"{name}Thing{i}", Color.FromBytes((byte)(40 + i * 15), 160, 90));
            Add(world, i % 2 == 0 ? MeshShape.Cube : MeshShape.Sphere, look, new Vector3(i % 3 - 1, 0.5f, i * 6), Vector3.One);
            if (i % 4 == 0) Add(world, MeshShape.Cube, glass, new Vector3(0, 1, i * 6 + 3), new Vector3(4, 2, 0.2f));
        }
    }

    private static void Add(GameObject parent, MeshShape shape, Material material, Vector3 position, Vector3 scale)
    {
        var o = GameObject.Create(material.Name, parent: parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshRenderer { Shape = shape, Material = material });
    }
}
