using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.Views;

/// <summary>
/// The lobby's SETTINGS button keeps a margin between its label and its sides at every window shape and UI
/// size: the label, outline included, used to run into the button's rounded ends.
/// </summary>
public sealed class CornerButtonLabelTests
{
    /// <summary>The room left clear at each side of a label, as a share of the button's height.</summary>
    private const float SideMargin = 0.12f;

    public static TheoryData<int, int, float> Shapes()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (720, 1280), (1280, 720), (540, 1200) })
            foreach (float scale in new[] { UiSystem.MinScale, 1f, 1.25f, UiSystem.MaxScale })
                data.Add(w, h, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_settings_label_keeps_its_margin_from_the_button_sides(int width, int height, float uiScale)
    {
        using var game = TestGame.Lobby(width, height, uiScale, completed: 5);
        var button = game.Refs.scene.views.openSettingsBtn!;
        var rect = button.GetComponent<UiRect>()!;
        var label = button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.True(button.GameObject.ActiveInHierarchy, "the settings button is not shown");

        float drawn = (GlyphWidths.Bold.Measure(label.Value, label.FontSize) + 2 * label.OutlineWidth) * label.Rect.PixelsPerUnit.X;
        var box = rect.ScreenRect;
        float margin = SideMargin * box.Height;
        Assert.True(drawn <= box.Width - 2 * margin,
            $"\"{label.Value}\" is {drawn:0.0} px wide on a {box.Width:0.0} px button ({width}x{height}, UI size {uiScale}): less than {margin:0.0} px at its sides");
        Assert.True(label.Rect.Size.X <= rect.Size.X + 0.5f, "the label's box is wider than its button");
    }
}
