using System.Runtime.CompilerServices;
using System.Text.Json;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.Level;

/// <summary>
/// Teaches the content library what the track and snake templates name: the components of the level,
/// the snake and the frame's relays, the engine's components, and materials written as colours
/// ("#6B6F7A", one shared material per colour so renderers of one colour draw in one batch).
/// </summary>
public static class GameContent
{
    private static readonly ConditionalWeakTable<ContentLibrary, object> Prepared = new();

    /// <summary>Written after a material's colour, makes it shine by itself.</summary>
    public const string GlowSuffix = " glow";

    /// <summary>Prepares <paramref name="library"/> once and returns it.</summary>
    public static ContentLibrary Prepare(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (Prepared.TryGetValue(library, out _)) return library;
        Prepared.Add(library, library);
        var components = library.Components;
        RegisterComponents(components, typeof(Component).Assembly, null);
        RegisterComponents(components, typeof(GameContent).Assembly, ["Quillbrook.Game.Level", "Quillbrook.Game.Snake", "Quillbrook.Game.Frame"]);
        var materials = new Dictionary<string, Material>(StringComparer.OrdinalIgnoreCase);
        library.AddReader(json => ReadMaterial(json, materials));
        return library;
    }

    private static void RegisterComponents(ComponentTypeRegistry registry, System.Reflection.Assembly assembly, string[]? namespaces)
    {
        // Only the namespaces content names: the scene registries (all called Refs) are never content.
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericType || !type.IsSubclassOf(typeof(Component)) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            if (namespaces is not null && Array.IndexOf(namespaces, type.Namespace) < 0) continue;
            registry.Register(type);
        }
    }

    private static Material ReadMaterial(JsonElement json, Dictionary<string, Material> materials)
    {
        if (json.ValueKind != JsonValueKind.String) throw new FormatException("a material is a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        var text = json.GetString()!;
        if (materials.TryGetValue(text, out var known)) return known;
        // "#RRGGBB glow" shines by itself (lava, embers): its colour does not depend on the light.
        bool glows = text.EndsWith(GlowSuffix, StringComparison.Ordinal);
        var hex = glows ? text[..^GlowSuffix.Length] : text;
        if (!Color.TryParseHex(hex, out var color))
            throw new FormatException($"\"{text}\" is not a colour \"#RRGGBB\" or \"#RRGGBBAA\" (optionally followed by \"{GlowSuffix}\")");
        var material = new Material(text, color) { Transparent = color.A < 1f, Emission = glows ? color : Color.Black };
        materials[text] = material;
        return material;
    }
}
