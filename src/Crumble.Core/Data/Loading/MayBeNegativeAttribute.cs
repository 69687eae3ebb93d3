namespace Crumble.Core.Data.Loading;

/// <summary>A number field (or list of numbers) of the static data that may hold negative values; every other number is 0 or more.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, AllowMultiple = false)]
public sealed class MayBeNegativeAttribute : Attribute
{
}
