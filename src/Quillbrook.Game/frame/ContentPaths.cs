namespace Quillbrook.Game.Frame;

/// <summary>Resource paths of the frame's content records (under the content folder, without ".json").</summary>
public static class ContentPaths
{
    public const string DevSettings = "Settings/DevSettings";
    public const string TestsSettings = "Settings/TestsSettings";
    public const string ShopSettings = "Settings/ShopSettings";
    /// <summary>The record a first launch starts with.</summary>
    public const string InitialLocalData = "Settings/InitialLocalData";
}
