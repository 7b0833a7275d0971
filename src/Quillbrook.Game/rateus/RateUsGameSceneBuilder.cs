/*
 * Puts together the rate-us prompt when the game scene is built: Build loads the settings, has
 * BuildPanel create the widgets, and stores both on a new RateUs_Master. The config, controller
 * and view are added to the same object because each finds the hub there with GetComponent. No
 * clicks are wired here; RateUs_View attaches its handlers through the returned RateUsViewRefs.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.RateUs;

/// <summary>
/// The rate-us prompt's part of the game scene: its panel on a canvas of its own, above the run display
/// and the end screens, and the hub with its config, controller and view on one object.
/// </summary>
public sealed class RateUsGameSceneBuilder : IGameSceneBuilder
{
    /// <summary>Above the end screens (10, 11), below the black cover (950) and advertisements (1000).</summary>
    public const int CanvasSortOrder = 20;

    private static readonly Color Card = new(1f, 0.973f, 0.906f);
    private static readonly Color StarEmpty = new(0.80f, 0.78f, 0.72f);
    private static readonly Color StarFilled = new(1f, 0.76f, 0.15f);
    private static readonly Color Rate = new(0.26f, 0.63f, 0.28f);
    private static readonly Color NotNow = new(0.55f, 0.60f, 0.57f);

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var settings = context.Content.LoadRecord<RateUsSettings>(RateUsSettings.Path);
        var o = context.CreateObject("RateUs");
        var hub = o.AddComponent<RateUs_Master>();
        // Settings and refs are set before the view is added, since RateUs_View.Awake takes the
        // store link from the one and the buttons from the other.
        hub.settings = settings;
        hub.refs = BuildPanel(UiBuilder.Canvas(context.Scene, "RateUsCanvas", CanvasSortOrder), settings.starsCount);
        context.Refs.masters.rateUs = hub;
        o.AddComponent<RateUs_Config>();
        o.AddComponent<RateUs_Controller>();
        o.AddComponent<RateUs_View>();
    }

    /// <summary>
    /// Creates the shade, the card and its buttons, and returns the links the view works through.
    /// The star count is at least 1 and at most 10 by the settings' validation.
    /// </summary>
    private static RateUsViewRefs BuildPanel(Canvas canvas, int starsCount)
    {
        var refs = new RateUsViewRefs();
        refs.shadeView = UiBuilder.Screen(canvas, "RateUsShade");
        // The shade takes every press, so nothing behind the prompt is touched while it is up.
        UiBuilder.Image(refs.shadeView, "Dim", ModalShade.Color);
        refs.view = UiBuilder.Screen(canvas, "RateUsView");
        var card = UiBuilder.Image(refs.view, "Card", Card, cornerRadius: 48f);
        card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(820f, 860f));
        UiPieces.Caption(card, "Title", "ENJOYING THE RIDE?", 68f, Color.White, UiAnchor.Center, new Vector2(780f, 68f * 1.4f), new Vector2(0f, 330f));
        UiPieces.Caption(card, "Line", "Tap the stars to rate Quillbrook", 46f, Color.White, UiAnchor.Center, new Vector2(780f, 46f * 1.4f), new Vector2(0f, 225f), bold: false);
        refs.stars = new StarViewRefs[starsCount];
        const float starSize = 140f;
        // Centre of the first star, chosen so the row is centred on the card: 5 stars give -(4) *
        // 140 * 0.5 = -280, so the centres run -280, -140, 0, 140, 280.
        float left = -(starsCount - 1) * starSize * 0.5f;
        for (int i = 0; i < starsCount; i++)
        {
            var btn = UiBuilder.Button(card, "Star" + i, Color.Clear, cornerRadius: 0f);
            btn.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(starSize, starSize), new Vector2(left + i * starSize, 60f));
            UiBuilder.Text(btn, "Empty", "\u2605", 130f, StarEmpty).WithOutline(TextLook.Outline, 4f);
            var filled = UiBuilder.Text(btn, "Filled", "\u2605", 130f, StarFilled).WithOutline(TextLook.Outline, 4f);
            // The filled glyph shares the button with the empty one, so it is kept out of hit
            // testing and starts hidden until RateUs_View.StarClicked turns it on.
            filled.RaycastTarget = false;
            filled.GameObject.SetActive(false);
            // The array index must follow the left-to-right order: a click on index 2 fills stars
            // 0 to 2 and counts as 3.
            refs.stars[i] = new StarViewRefs { starFilled = filled.GameObject, btn = btn };
        }
        refs.rateBtn = UiPieces.Button(card, "RateBtn", Rate, "RATE", 64f, UiAnchor.Center, new Vector2(460f, 150f), new Vector2(0f, -150f));
        refs.notNowBtn = UiPieces.Button(card, "NotNowBtn", NotNow, "NOT NOW", 44f, UiAnchor.Center, new Vector2(340f, 100f), new Vector2(0f, -310f));
        return refs;
    }
}
