using Quillbrook.Game.Level;

namespace Quillbrook.Game.Frame;

/// <summary>Developer switches, read-only tuning loaded from content/Settings/DevSettings.json.</summary>
public sealed class DevSettings
{
    /// <summary>Version stamped on every saved player record.</summary>
    public float dataVersion;
    /// <summary>Oldest saved version still accepted.</summary>
    public float lastValidDataVersion;
    /// <summary>Load the saved player record at start.</summary>
    public bool loadOnLaunch;
    /// <summary>Allow the player record to be saved.</summary>
    public bool saveOnQuit;
    /// <summary>When not None, every run uses this difficulty.</summary>
    public EnumDifficulty difficulty;
    /// <summary>When not None, every run uses this world.</summary>
    public EnumBackground background;

    /// <summary>
    /// These switches with the difficulty override replaced; the loaded record is shared by every reader
    /// of the content, so a launch switch goes into a copy.
    /// </summary>
    public DevSettings WithDifficulty(EnumDifficulty value)
    {
        var copy = (DevSettings)MemberwiseClone();
        copy.difficulty = value;
        return copy;
    }

    /// <summary>These switches with the world override replaced, in a copy for the same reason.</summary>
    public DevSettings WithBackground(EnumBackground value)
    {
        var copy = (DevSettings)MemberwiseClone();
        copy.background = value;
        return copy;
    }
}
