using System.Text.Json;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Templates;

namespace Quillbrook.Game.Level;

/// <summary>
/// The host's content library for templates (blocks, hand-made levels, the snake), made once per host.
/// Materials are written in content as colours ("#6B6F7A"); one shared material per colour, so renderers
/// of one colour draw in one batch.
/// </summary>
public static class GameContentLibrary
{
    /// <summary>The library of the host, made over <paramref name="contentRoot"/> on first use.</summary>
    public static ContentLibrary Of(EngineHost host, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetService<ContentLibrary>() is { } known) return known;
        var components = new ComponentTypeRegistry();
        components.Register(typeof(Engine.Objects.Component).Assembly);
        // Content names game components by short name; the scene registries (all called Refs) are not content.
        foreach (var type in typeof(GameContentLibrary).Assembly.GetTypes())
            if (type.Namespace is "Quillbrook.Game.Level" or "Quillbrook.Game.Snake" or "Quillbrook.Game.Frame"
                && type is { IsAbstract: false, IsGenericType: false } && type.IsSubclassOf(typeof(Engine.Objects.Component))
                && type.GetConstructor(Type.EmptyTypes) is not null)
                components.Register(type);
        var library = new ContentLibrary(contentRoot, components);
        var materials = new Dictionary<string, Material>(StringComparer.OrdinalIgnoreCase);
        library.AddReader(json => ReadMaterial(json, materials));
        host.SetService(library);
        return library;
    }

    private static Material ReadMaterial(JsonElement json, Dictionary<string, Material> materials)
    {
        if (json.ValueKind != JsonValueKind.String) throw new FormatException("a material is a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        var text = json.GetString()!;
        if (materials.TryGetValue(text, out var known)) return known;
        if (!Color.TryParseHex(text, out var color)) throw new FormatException($"\"{text}\" is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        var material = new Material(text, color) { Transparent = color.A < 1f };
        materials[text] = material;
        return material;
    }
}
