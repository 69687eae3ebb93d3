namespace Crumble.Engine.Storage;

/// <summary>
/// Marks a field (public or private) that <see cref="JsonRecord"/> writes and reads. Unmarked fields are never stored.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class StoredAttribute : Attribute
{
}
