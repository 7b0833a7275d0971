namespace Quillbrook.Engine.Content;

/// <summary>
/// Marks a plain class (or a field holding one) as part of its owner: a copy of the owner gets its own
/// copy of it, with links into the copied tree remapped. Unmarked plain objects are shared records.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class EmbeddedAttribute : Attribute;
