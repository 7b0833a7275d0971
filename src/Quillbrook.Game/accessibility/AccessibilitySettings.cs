using System.Text.Json.Serialization;
using Quillbrook.Engine.Json;

namespace Quillbrook.Game.Accessibility;

/// <summary>
/// The player's accessibility choices, stored on their own under <see cref="StoreKey"/> (the player record
/// keeps its layout): UI size in percent, reduced motion, high-contrast hazards.
/// </summary>
public sealed class AccessibilitySettings
{
    /// <summary>The store key of the settings.</summary>
    public const string StoreKey = "Accessibility";
    public const int MinUiScale = 75, MaxUiScale = 150, DefaultUiScale = 100;

    /// <summary>UI size in percent of the laid-out size, 75 to 150.</summary>
    public int uiScale = DefaultUiScale;
    /// <summary>No camera shakes or haptic nudges, no flashing, softer camera blends.</summary>
    public bool reducedMotion;
    /// <summary>Danger zones and pit edges outlined in a colour that stays distinct for the common colour-vision deficiencies.</summary>
    public bool highContrast;

    public AccessibilitySettings Copy() => new() { uiScale = uiScale, reducedMotion = reducedMotion, highContrast = highContrast };

    /// <summary>A UI size brought into 75-150 %.</summary>
    public static int ClampUiScale(int percent) => Math.Clamp(percent, MinUiScale, MaxUiScale);

    public string ToJson() => JsonText.Write(this, AccessibilityJson.Default.AccessibilitySettings);

    /// <summary>
    /// The settings in a stored text; the defaults for none. A text that does not read gives the defaults and
    /// a <paramref name="problem"/>; a UI size out of range is brought into it (also a problem, so it is said).
    /// </summary>
    public static AccessibilitySettings Read(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(text)) return new AccessibilitySettings();
        if (!JsonText.TryRead(text, AccessibilityJson.Default.AccessibilitySettings, out var read, out var error) || read is null)
        {
            problem = error ?? "empty";
            return new AccessibilitySettings();
        }
        int clamped = ClampUiScale(read.uiScale);
        if (clamped != read.uiScale)
        {
            problem = $"uiScale {read.uiScale} is outside {MinUiScale}-{MaxUiScale}; it is now {clamped}";
            read.uiScale = clamped;
        }
        return read;
    }
}

/// <summary>Source-generated JSON of the accessibility settings; unknown keys are skipped.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(AccessibilitySettings))]
internal sealed partial class AccessibilityJson : JsonSerializerContext
{
}
