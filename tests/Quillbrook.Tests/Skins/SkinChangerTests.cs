/*
 * Checks that the snake wears the selected skin at the start of the game, after a change in the
 * lobby, on parts grown later and on pieces cut off, and that the skin files load or fail with a
 * clear message. GameIn starts the game with a skin already chosen, and AssertDressedIn compares
 * the materials in the scene with that skin's entry; the shop's tests use it too. Changes go
 * through the shop hub's SelectSkin, with the record's selectedSkin written just before it. The
 * file tests at the end load skins from a content library without running the game.
 */
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Global;
using Quillbrook.Game.Level;
using Quillbrook.Game.Shop;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Skins;

public sealed class SkinChangerTests
{
    /// <summary>The real game scene with <paramref name="skin"/> owned and selected before it starts.</summary>
    internal static TestGame GameIn(EnumSnakeSkin skin)
    {
        var game = TestGame.Start();
        // Ownership and selection are written before the scene loads, because the snake is dressed
        // from the record while the scene starts.
        var shop = game.Record.shop;
        if (!shop.openedSkins.Contains(skin)) shop.openedSkins.Add(skin);
        shop.selectedSkin = skin;
        game.Host.Scenes.LoadScene(Scenes.Game);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Turns a missing entry into an exception that names the skin, so a test fails at the lookup
    /// and not later on a null.
    /// </summary>
    private static SnakeSkinRefs Skin(TestGame game, EnumSnakeSkin type) =>
        Snake_SkinChanger.Find(game.Refs.scene.snake.skins, type) ?? throw new InvalidOperationException("no entry for " + type);

    /// <summary>Checks every renderer that takes the skin and the heads, as a player would see the snake.</summary>
    internal static void AssertDressedIn(TestGame game, EnumSnakeSkin type)
    {
        var refs = game.Refs.scene.snake;
        var skin = Skin(game, type);
        var parts = game.Snake.visualParts;
        // Starts at 1 because part 0 is the head, which is checked separately below. Assert.Same
        // compares references, so parts must share the skin's own material objects; an equal copy
        // would fail.
        for (int i = 1; i < parts.Count; i++)
        {
            Assert.Same(Snake_SkinChanger.BodyMaterial(skin, i), parts[i].renderer!.Material);
            Assert.Same(skin.patternMaterial, parts[i].patternRenderer!.Material);
            Assert.Same(skin.bellyMaterial, parts[i].bellyRenderer!.Material);
        }
        // The templates are checked as well as the living parts, since a template left in the old
        // material would pass it on to parts or pieces made from it.
        Assert.Same(skin.material, refs.visualPartTemplate.renderer!.Material);
        Assert.Same(skin.material, refs.cuttedPartTemplate!.skinRenderer!.Material);
        // Exactly one head shows, the worn skin's, and its skull is the head part's skin renderer.
        foreach (var entry in refs.skins) Assert.Equal(entry.type == type, entry.head!.ActiveSelf);
        // ActiveSelf ignores the parents, so this also requires everything above the head to be
        // active. The head part's ordinary visual must be hidden, or it would show together with
        // the skin's head.
        Assert.True(skin.head!.ActiveInHierarchy);
        Assert.False(parts[0].visualPart!.ActiveSelf);
        Assert.Same(skin.skull, parts[0].renderer);
        Assert.Same(skin.material, skin.skull!.Material);
    }

    [Theory]
    [InlineData(EnumSnakeSkin.Base)]
    [InlineData(EnumSnakeSkin.Tiger)]
    [InlineData(EnumSnakeSkin.Panda)]
    [InlineData(EnumSnakeSkin.Giraffe)]
    [InlineData(EnumSnakeSkin.Elephant)]
    public void The_snake_starts_dressed_in_the_selected_skin(EnumSnakeSkin skin)
    {
        using var game = GameIn(skin);
        AssertDressedIn(game, skin);
    }

    [Fact]
    public void Striped_skins_alternate_their_parts_and_plain_ones_do_not()
    {
        using var game = GameIn(EnumSnakeSkin.Tiger);
        var tiger = Skin(game, EnumSnakeSkin.Tiger);
        var parts = game.Snake.visualParts;
        Assert.True(parts.Count >= 3);
        Assert.NotSame(parts[1].renderer!.Material, parts[2].renderer!.Material);
        // For a skin with a stripe material, part 1 takes the stripe and part 2 the plain body
        // colour; a skin without stripes has null there.
        Assert.Same(tiger.stripeMaterial, parts[1].renderer!.Material);
        Assert.Same(tiger.material, parts[2].renderer!.Material);
        Assert.Null(Skin(game, EnumSnakeSkin.Cow).stripeMaterial);
    }

    [Fact]
    public void Selecting_in_the_lobby_redresses_every_part_at_once_and_swaps_the_head()
    {
        using var game = GameIn(EnumSnakeSkin.Base);
        game.Record.shop.openedSkins.Add(EnumSnakeSkin.Lion);
        game.Record.shop.selectedSkin = EnumSnakeSkin.Lion;
        // No frame runs between the selection and the check, so the whole snake must be redressed
        // within this call.
        game.Refs.masters.shop.SelectSkin(EnumSnakeSkin.Lion);
        AssertDressedIn(game, EnumSnakeSkin.Lion);
        Assert.False(Skin(game, EnumSnakeSkin.Base).head!.ActiveSelf);
    }

    [Fact]
    public void Parts_grown_after_a_change_and_cut_pieces_wear_the_new_skin()
    {
        using var game = GameIn(EnumSnakeSkin.Base);
        game.Record.shop.selectedSkin = EnumSnakeSkin.Tiger;
        game.Refs.masters.shop.SelectSkin(EnumSnakeSkin.Tiger);
        var tiger = Skin(game, EnumSnakeSkin.Tiger);
        // The old length is also the index of the first new part: three apples add parts before to
        // before + 2, which are the ones checked below.
        int before = game.Snake.visualParts.Count;
        game.Snake.StartSession();
        game.Snake.EatApple();
        game.Snake.EatApple();
        game.Snake.EatApple();
        // Eating does not lengthen the snake at once, so the test waits up to 120 frames for the
        // three parts to appear.
        Assert.True(game.RunUntil(() => game.Snake.visualParts.Count == before + 3, 120));
        game.Frames(1);
        var parts = game.Snake.visualParts;
        for (int i = before; i < parts.Count; i++) Assert.Same(Snake_SkinChanger.BodyMaterial(tiger, i), parts[i].renderer!.Material);
        // Two neighbours must differ, which shows that new parts continue the stripes by their
        // index and do not all take one material.
        Assert.NotSame(parts[before].renderer!.Material, parts[before + 1].renderer!.Material);

        // Cut below the head: the piece left behind and the loose copies are the tiger's.
        int f = game.Snake.physicalPartIdForFirstVisualPart;
        // The cut is made one physical part after the one that carries the first visual part, so
        // the head stays on the snake and the parts below it come off.
        game.Snake.CutLowerParts(f + 1, true);
        game.Frames(1);
        var leftovers = new List<MeshRenderer>();
        game.Refs.scene.snake.partsPool.Leftovers.GameObject.GetComponentsInChildren(leftovers);
        var pieces = new List<CuttedPartRefs>();
        game.Refs.scene.snake.partsPool.Leftovers.GameObject.GetComponentsInChildren(pieces);
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces) Assert.Same(tiger.material, piece.skinRenderer!.Material);
        Assert.DoesNotContain(leftovers, r => r.Material!.Name == "#43A047");

        // A part grown again after the cut takes the colour of its new place.
        int now = parts.Count;
        game.Snake.EatApple();
        Assert.True(game.RunUntil(() => parts.Count == now + 1, 120));
        game.Frames(1);
        Assert.Same(Snake_SkinChanger.BodyMaterial(tiger, now), parts[now].renderer!.Material);
    }

    [Fact]
    public void A_selected_skin_without_an_entry_keeps_the_look_and_says_so()
    {
        using var game = GameIn(EnumSnakeSkin.Panda);
        // An enum can hold a number that has no name, which gives a selection no entry can match.
        // The snake must keep Panda whole, with no half-changed parts, and the log must name the
        // number.
        game.Record.shop.selectedSkin = (EnumSnakeSkin)77;
        game.Refs.masters.shop.SelectSkin((EnumSnakeSkin)77);
        AssertDressedIn(game, EnumSnakeSkin.Panda);
        Assert.Contains(game.Log.Lines, l => l.Text.Contains("no skin 77", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_skin_has_its_file_with_a_body_colour_and_a_head()
    {
        var content = GameContent.Prepare(new ContentLibrary(TestGame.ContentRoot, new ComponentTypeRegistry()));
        // Pins the number of skins, so adding or removing one means changing this line as well.
        Assert.Equal(13, SnakeSkins.All.Length);
        foreach (var skin in SnakeSkins.All)
        {
            var look = SnakeSkins.Load(content, skin);
            var shapes = new List<MeshRenderer>();
            look.head!.GetComponentsInChildren(shapes);
            Assert.True(shapes.Count >= 10, skin + " has a head of a few shapes");
        }
    }

    /// <summary>
    /// The rows are files with a fault each: a skin name that differs from the file's, no body
    /// material, no head, and a collider inside the head. The second value is the part of the
    /// message that must name that fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [{ "type": "SnakeSkinLook", "skin": "Pig", "material": "#FFFFFF", "head": "@Head", "skull": "@Head/Skull" }], "children": [{ "name": "Head", "children": [{ "name": "Skull" , "components": [{ "type": "MeshRenderer", "material": "#FFFFFF" }] }] }] }""", "skin: is Pig, but the file is the skin Tiger")]
    [InlineData("""{ "components": [{ "type": "SnakeSkinLook", "skin": "Tiger", "head": "@Head", "skull": "@Head/Skull" }], "children": [{ "name": "Head", "children": [{ "name": "Skull" , "components": [{ "type": "MeshRenderer", "material": "#FFFFFF" }] }] }] }""", "material: every skin needs a body colour")]
    [InlineData("""{ "components": [{ "type": "SnakeSkinLook", "skin": "Tiger", "material": "#FFFFFF" }] }""", "head: every skin needs a head")]
    [InlineData("""{ "components": [{ "type": "SnakeSkinLook", "skin": "Tiger", "material": "#FFFFFF", "head": "@Head", "skull": "@Head/Skull" }], "children": [{ "name": "Head", "children": [{ "name": "Skull" , "components": [{ "type": "MeshRenderer", "material": "#FFFFFF" }, { "type": "SphereCollider" }] }] }] }""", "must have no collider")]
    public void A_broken_skin_file_names_the_file_and_the_fault(string json, string fault)
    {
        using var folder = new Templating.ContentFolder();
        // The temporary library is prepared like the shipped one before the broken file is written
        // and loaded, so the error comes from the skin's own checks. The message must carry both
        // the file's path and the fault, so that whoever edits the file can find it.
        GameContent.Prepare(folder.Library);
        folder.Write("Skins/Tiger", json);
        var error = Assert.Throws<ContentException>(() => SnakeSkins.Load(folder.Library, EnumSnakeSkin.Tiger));
        Assert.Contains("Skins/Tiger.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }
}
