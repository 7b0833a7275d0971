namespace Quillbrook.Game.Global;

/// <summary>Names of the game's scenes.</summary>
public static class Scenes
{
    /// <summary>The scene that shows the loading bar first; it loads "Preload".</summary>
    public const string Startup = "Startup";
    public const string Preload = "Preload";
    public const string Menu = "Menu";
    public const string Game = "Game";
}
