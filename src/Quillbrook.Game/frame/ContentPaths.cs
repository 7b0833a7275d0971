namespace Quillbrook.Game.Frame;

/// <summary>Where the frame's content records live under the content folder.</summary>
public static class ContentPaths
{
    public const string DevSettings = "Settings/DevSettings.json";
    public const string TestsSettings = "Settings/TestsSettings.json";
    public const string ShopSettings = "Settings/ShopSettings.json";
    /// <summary>The record a first launch starts with.</summary>
    public const string InitialLocalData = "Settings/InitialLocalData.json";
}
