using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Views;

/// <summary>
/// The shade a modal panel (settings, shop, daily gift, the rate-us prompt) lays over the whole window. Dark enough that the lobby
/// behind no longer reads: a lighter one left its buttons and captions showing half cut beside the panel.
/// </summary>
public static class ModalShade
{
    public static readonly Color Color = new(0.02f, 0.04f, 0.03f, 0.9f);
}
