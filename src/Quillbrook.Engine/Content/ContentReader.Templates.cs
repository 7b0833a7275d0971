/*
 * Turns a template file into a detached object tree in two passes. BuildObject walks the JSON
 * recursively, creating objects, children and empty components, and queues a FillJob for each
 * component entry. ReadTemplate then publishes the root and runs the queue, so a component field
 * can refer to an object that appears later in the file. A node with a "template" field starts
 * from a copy of that template, and its other fields are applied on top.
 */
using System.Numerics;
using System.Text.Json;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Content;

internal sealed partial class ContentReader
{
    private const string ObjectFields = "name, tag, layer, active, position, rotation, scale, components, children, template";
    /// <summary>
    /// The jobs hold JsonElement values of the open document, so they must run before the library
    /// disposes it.
    /// </summary>
    private readonly List<FillJob> _fills = new();

    /// <summary>
    /// The whole file as a detached object tree. The tree is built first and component fields are set
    /// after, so "@path" references may point at any object of the file.
    /// </summary>
    public GameObject ReadTemplate(string path)
    {
        // The default name is the last part of the path: "Blocks/Fence" gives "Fence", and a path
        // without a slash is used whole. A root that is itself an instance keeps its copy's name
        // unless "name" is given.
        var root = BuildObject(document, "", path[(path.LastIndexOf('/') + 1)..]);
        // Must be set before the fills run, since "@" references are looked up from it.
        _templateRoot = root;
        foreach (var job in _fills) Fill(job.Component, job.Json, job.Path, skip: "type");
        return root;
    }

    private GameObject BuildObject(JsonElement node, string path, string defaultName)
    {
        RequireObject(node, path);
        // Looked up ahead of the loop so that the copy exists before any override is applied,
        // wherever "template" stands among the fields; the loop then skips it.
        bool instance = node.TryGetProperty("template", out var templateRef);
        var obj = instance ? InstanceOf(templateRef, Join(path, "template")) : new GameObject(defaultName);
        foreach (var field in node.EnumerateObject())
        {
            var at = Join(path, field.Name);
            var value = field.Value;
            switch (field.Name)
            {
                case "template": break;
                case "name": obj.Name = ReadString(value, at, allowNull: false)!; break;
                case "tag": obj.Tag = ReadString(value, at, allowNull: false)!; break;
                case "layer": obj.Layer = ReadLayer(value, at); break;
                case "active": obj.SetActive(ReadBool(value, at)); break;
                case "position": obj.Transform.LocalPosition = ReadVector3(value, at); break;
                case "rotation": obj.Transform.LocalRotation = EulerMath.FromEuler(ReadVector3(value, at)); break;
                case "scale": obj.Transform.LocalScale = ReadScale(value, at); break;
                case "components": AddComponents(obj, value, at); break;
                case "children": AddChildren(obj, value, at); break;
                default: throw Error(at, $"unknown field (an object has {ObjectFields})");
            }
        }
        return obj;
    }

    /// <summary>A copy of another template; the node's fields then override the copy's.</summary>
    private GameObject InstanceOf(JsonElement json, string path)
    {
        var text = ReadString(json, path, allowNull: false)!;
        // The library shares its cached template with all users, so the overrides must go to a
        // copy. The "$" is put in front because CheckedRefPath drops the first character.
        return Templates.Instantiate(library.LoadTemplate(CheckedRefPath("$" + text, path)));
    }

    private int ReadLayer(JsonElement json, string path)
    {
        int layer = (int)ReadNumber(json, typeof(int), path);
        if (layer is < 0 or > 31) throw Error(path, $"layer must be from 0 to 31, found {layer}");
        return layer;
    }

    /// <summary>
    /// A single number scales all three axes alike: 2 gives (2, 2, 2).
    /// </summary>
    private Vector3 ReadScale(JsonElement json, string path) =>
        json.ValueKind == JsonValueKind.Number ? new Vector3((float)json.GetDouble()) : ReadVector3(json, path);

    /// <summary>
    /// Components are made now and filled once the tree exists. On an instance the k-th entry of a type
    /// overrides the k-th component of that type the copy already has; further entries add components.
    /// </summary>
    private void AddComponents(GameObject obj, JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Error(path, $"expected an array, found {JsonValueText.Describe(list)}");
        // Counts the entries of each type within this list, which decides the component an entry
        // is matched to.
        var seen = new Dictionary<Type, int>();
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = Index(path, i++);
            RequireObject(entry, at);
            if (!entry.TryGetProperty("type", out var typeName)) throw Error(at, "missing \"type\"");
            var name = ReadString(typeName, Join(at, "type"), allowNull: false)!;
            if (!library.Components.TryGet(name, out var type)) throw Error(Join(at, "type"), $"unknown component type \"{name}\"");
            seen[type] = seen.GetValueOrDefault(type) + 1;
            // If the copy has one component of a type and the list has two entries for it, the
            // first entry reuses the existing one; the second looks for number 2, finds none and
            // adds it. On a new object the same lookup leads to adding.
            var component = NthOfType(obj, type, seen[type]) ?? obj.AddComponent((Component)Activator.CreateInstance(type)!);
            _fills.Add(new FillJob(component, entry, at));
        }
    }

    private static Component? NthOfType(GameObject obj, Type type, int n)
    {
        var components = obj.Components;
        // Only the exact type matches, not a subclass, and n drops only on a match: with n = 2 the
        // first match leaves 1 and the second is returned.
        for (int i = 0; i < components.Count; i++)
            if (components[i].GetType() == type && --n == 0) return components[i];
        return null;
    }

    private void AddChildren(GameObject obj, JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Error(path, $"expected an array, found {JsonValueText.Describe(list)}");
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Entries are added beside any children the template copy brought along; unlike
            // components, they are not matched to existing ones.
            var child = BuildObject(entry, Index(path, i++), "GameObject");
            child.Transform.SetParent(obj.Transform, false);
        }
    }

    private readonly record struct FillJob(Component Component, JsonElement Json, string Path);
}
