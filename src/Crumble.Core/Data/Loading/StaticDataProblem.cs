namespace Crumble.Core.Data.Loading;

/// <summary>A limit of the static data that the file breaks: the record and its field where it shows, and what is wrong.</summary>
public sealed record StaticDataProblem(object Record, string Field, string Problem);
