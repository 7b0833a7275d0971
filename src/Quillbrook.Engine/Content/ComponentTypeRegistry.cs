using System.Reflection;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Content;

/// <summary>
/// Component types by short name, as templates name them in <c>"type"</c>. The game registers its
/// assemblies; every non-abstract, non-generic <see cref="Component"/> subclass with a public
/// parameterless constructor is taken. Two types with one short name are an error naming both.
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers every usable component type of <paramref name="assembly"/>.</summary>
    public void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
            if (IsUsable(type)) Add(type);
    }

    /// <summary>Registers one component type.</summary>
    public void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsUsable(type))
            throw new ArgumentException($"{type.FullName} is not a concrete component with a public parameterless constructor.", nameof(type));
        Add(type);
    }

    /// <summary>Registers one component type.</summary>
    public void Register<T>() where T : Component, new() => Register(typeof(T));

    /// <summary>Finds a type by its short name.</summary>
    public bool TryGet(string name, out Type type) => _byName.TryGetValue(name, out type!);

    /// <summary>Number of registered types.</summary>
    public int Count => _byName.Count;

    private void Add(Type type)
    {
        if (_byName.TryGetValue(type.Name, out var known))
        {
            if (known == type) return;
            throw new InvalidOperationException(
                $"Component type name \"{type.Name}\" is used by both {known.FullName} and {type.FullName}.");
        }
        _byName.Add(type.Name, type);
    }

    private static bool IsUsable(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters
        && typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;
}
