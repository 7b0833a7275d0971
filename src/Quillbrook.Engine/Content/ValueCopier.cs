/*
 * Picks, from a field's declared type, how its value is carried into a copy, and does the copying.
 * CopyPlan asks For once per field while building a plan and runs the copiers from CopyLinks,
 * after the copies of the tree's objects and components exist. Plans are cached and shared, so
 * copiers keep no state of a single copy; that lives in CopyContext, whose map makes two fields
 * sharing one list share one list in the copy too.
 */
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Content;

/// <summary>
/// How a copy takes over a value that may hold links: links are remapped, embedded objects and
/// containers are copied. Values that need none of this (numbers, strings, records, assets) have no copier.
/// </summary>
internal abstract class ValueCopier
{
    public abstract object Copy(object value, CopyContext ctx);

    /// <summary>For read-only fields: fills the container the copy's constructor made.</summary>
    public virtual void CopyInto(object value, object existing, CopyContext ctx) { }

    /// <summary>The copier for a declared type, or null when the value is taken over as it is.</summary>
    public static ValueCopier? For(Type type, bool embedded)
    {
        if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type)) return null;
        // Interface and object fields count as links whatever they hold, so a list in an
        // IList<int> field comes back from Remap as the same list, not a new one.
        if (IsLink(type)) return LinkCopier.Instance;
        if (type.IsSZArray)
        {
            var element = type.GetElementType()!;
            // A null element copier still yields an array copier: int[] gets a new array with its
            // items taken as they are. The embedded mark is passed down, so on a field it covers
            // the elements.
            return Make(typeof(ArrayCopier<>), element, For(element, embedded));
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return Make(typeof(ListCopier<>), element, For(element, embedded));
        }
        if (embedded || type.IsDefined(typeof(EmbeddedAttribute), false)) return EmbeddedCopier.Instance;
        return null;
    }

    /// <summary>Types whose values may be an object, transform or component at run time.</summary>
    private static bool IsLink(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
        || type == typeof(object) || type.IsInterface;

    /// <summary>
    /// A null elementCopier still arrives as one constructor argument, because its static type is
    /// not object[].
    /// </summary>
    private static ValueCopier Make(Type generic, Type element, ValueCopier? elementCopier) =>
        (ValueCopier)Activator.CreateInstance(generic.MakeGenericType(element), elementCopier)!;
}

internal sealed class LinkCopier : ValueCopier
{
    public static readonly LinkCopier Instance = new();

    public override object Copy(object value, CopyContext ctx) => ctx.Remap(value);
}

internal sealed class EmbeddedCopier : ValueCopier
{
    public static readonly EmbeddedCopier Instance = new();

    public override object Copy(object value, CopyContext ctx)
    {
        if (ctx.TryGetCopy(value, out var done)) return done;
        var plan = CopyPlan.For(value.GetType());
        var copy = plan.CreateCopy(value);
        // Mapped before its links are followed, so an embedded object that leads back to itself
        // finds this copy instead of recursing forever.
        ctx.Map(value, copy);
        plan.CopyLinks(value, copy, ctx);
        return copy;
    }

    public override void CopyInto(object value, object existing, CopyContext ctx)
    {
        // The plan's compiled assignment casts both objects to one type, so an existing object of
        // another type is left as constructed.
        if (existing.GetType() != value.GetType()) return;
        var plan = CopyPlan.For(value.GetType());
        plan.CopyPlainInto(value, existing);
        ctx.Map(value, existing);
        plan.CopyLinks(value, existing, ctx);
    }
}

internal sealed class ArrayCopier<T>(ValueCopier? element) : ValueCopier
{
    public override object Copy(object value, CopyContext ctx)
    {
        if (ctx.TryGetCopy(value, out var done)) return done;
        var src = (T[])value;
        var dst = new T[src.Length];
        ctx.Map(value, dst);
        if (element is null) Array.Copy(src, dst, src.Length);
        else
            for (int i = 0; i < src.Length; i++)
                dst[i] = src[i] is { } item ? (T)element.Copy(item, ctx) : default!;
        return dst;
    }
}

internal sealed class ListCopier<T>(ValueCopier? element) : ValueCopier
{
    public override object Copy(object value, CopyContext ctx)
    {
        if (ctx.TryGetCopy(value, out var done)) return done;
        var dst = new List<T>(((List<T>)value).Count);
        ctx.Map(value, dst);
        Fill((List<T>)value, dst, ctx);
        return dst;
    }

    public override void CopyInto(object value, object existing, CopyContext ctx)
    {
        var dst = (List<T>)existing;
        // If the constructor handed the copy the very same list, Clear would empty the original.
        if (ReferenceEquals(dst, value)) return;
        dst.Clear();
        ctx.Map(value, dst);
        Fill((List<T>)value, dst, ctx);
    }

    private void Fill(List<T> src, List<T> dst, CopyContext ctx)
    {
        if (element is null) { dst.AddRange(src); return; }
        // Null items are added as null, so positions and count match the source.
        for (int i = 0; i < src.Count; i++)
            dst.Add(src[i] is { } item ? (T)element.Copy(item, ctx) : default!);
    }
}
