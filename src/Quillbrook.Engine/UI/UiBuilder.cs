using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Builds UI objects in code: each call makes a child object with a rectangle (stretched over the parent
/// until placed otherwise) and the named parts. Chain <see cref="UiRectLayout"/> calls on the rectangle.
/// </summary>
public static class UiBuilder
{
    /// <summary>A new root canvas in a scene.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject(name);
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a container) under a parent.</summary>
    public static UiRect Panel(Component parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = GameObject.Create(name, parent: parent.Transform);
        obj.Layer = parent.GameObject.Layer;
        return obj.AddComponent<UiRect>().Stretch();
    }

    /// <summary>A rectangle spanning two anchor points of the parent, plus a size delta.</summary>
    public static UiRect Panel(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta = default) =>
        Panel(parent, name).Anchor(anchorMin, anchorMax, sizeDelta);

    /// <summary>A panel with its own alpha group (for fading or blocking it as a whole).</summary>
    public static CanvasGroup Group(Component parent, string name) =>
        Panel(parent, name).GameObject.AddComponent<CanvasGroup>();

    /// <summary>A panel that shows and hides with an animated transition; it starts hidden.</summary>
    public static ScreenTransition Screen(Component parent, string name)
    {
        var rect = Panel(parent, name);
        rect.GameObject.AddComponent<CanvasGroup>();
        var transition = rect.GameObject.AddComponent<ScreenTransition>();
        rect.GameObject.SetActive(false);
        return transition;
    }

    public static Image Image(Component parent, string name, Color color, float cornerRadius = 0f)
    {
        var image = Panel(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Text(Component parent, string name, string value, float fontSize, Color color,
        HorizontalAlign align = HorizontalAlign.Center, bool bold = false)
    {
        var text = Panel(parent, name).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.HorizontalAlign = align;
        text.Bold = bold;
        return text;
    }

    /// <summary>A button: a rounded image that clicks, with an optional centred label as its child.</summary>
    public static Button Button(Component parent, string name, Color color, string? label = null,
        Action? onClick = null, float cornerRadius = 24f, float fontSize = 56f, Color? labelColor = null)
    {
        var image = Image(parent, name, color, cornerRadius);
        var button = image.GameObject.AddComponent<Button>();
        if (label is not null) Text(image, "Label", label, fontSize, labelColor ?? Color.White, bold: true);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A clipped viewport with a snapping horizontal page list; add pages under its content.</summary>
    public static SnapScrollList SnapList(Component parent, string name)
    {
        var viewport = Panel(parent, name);
        // An invisible image makes the whole viewport draggable, also between page items.
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        viewport.GameObject.AddComponent<RectMask>();
        var list = viewport.GameObject.AddComponent<SnapScrollList>();
        list.Content = Panel(viewport, "Content");
        return list;
    }
}
