using System.Text.Json;

namespace Quillbrook.Game.Persistence;

/// <summary>The player record to and from its stored text.</summary>
public static class LocalDataText
{
    /// <summary>The compact JSON text of the record.</summary>
    public static string Write(LocalData data) => JsonSerializer.Serialize(data, LocalDataJson.Default.LocalData);

    /// <summary>
    /// Parses a stored text; null with the reason when it is not a record. A parsed record lacking a
    /// sub-record or a list is completed with empty ones.
    /// </summary>
    public static LocalData? TryRead(string text, out string? problem)
    {
        try
        {
            var data = JsonSerializer.Deserialize(text, LocalDataJson.Default.LocalData);
            if (data is null)
            {
                problem = "the text holds no record";
                return null;
            }
            problem = null;
            return Complete(data);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>A deep copy (the initial record is copied, never handed out).</summary>
    public static LocalData Copy(LocalData data) => TryRead(Write(data), out _)!;

    /// <summary>Fills every missing sub-record and list with an empty one, so no code tests for absence.</summary>
    public static LocalData Complete(LocalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.audio ??= new();
        data.level ??= new();
        data.shop ??= new();
        data.shop.openedSkins ??= new();
        data.missions ??= new();
        data.missions.progresses ??= new();
        data.missions.progresses.RemoveAll(static p => p is null);
        data.ads ??= new();
        data.rateUs ??= new();
        data.gameSettings ??= new();
        return data;
    }
}
