/*
 * Loads a solution through Roslyn's MSBuild workspace and prints a tab-separated row for each
 * candidate member with no user outside the test folders. Lister.Run drives it: Types walks the
 * namespaces of each named project, Candidates picks the members worth checking, and Users
 * searches the whole solution for the folders that refer to each one. That set of folders alone
 * decides whether a row appears and whether it says NONE or TESTS. MSBuild must be registered
 * before Run starts, because Run is where the workspace types are first needed.
 */
using Microsoft.Build.Locator;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.FindSymbols;
using Microsoft.CodeAnalysis.MSBuild;

// Lists the members of the named projects that nothing in the solution calls (NONE), or that only tests call
// (TESTS): public members of visible types, protected ones of unsealed classes, and with --internal the internal
// ones too. Overrides, interface implementations and enum values are left out; a virtual member counts as used
// when something overrides it. A row is a place to look, not a verdict: members reached by reflection (window
// templates, the record reader's fields) or only through a record's primary constructor show up as NONE.
//
//   dotnet run --project tools/UnusedApi -- Crumble.sln Crumble.Engine Crumble.Platform Crumble.Core [--internal]
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: UnusedApi SOLUTION PROJECT [PROJECT ...] [--internal]");
    return 2;
}
// The locator has to run before the runtime loads any MSBuild assembly. Keeping the workspace code
// in a separate method delays that load until Run is called.
MSBuildLocator.RegisterDefaults();
bool withInternal = args.Contains("--internal");
// Names are compared exactly with Project.Name, so one that matches no project adds no rows and
// raises no error.
string[] names = args.Skip(1).Where(a => a != "--internal").ToArray();
await Lister.Run(Path.GetFullPath(args[0]), names.ToHashSet(), withInternal);
return 0;

internal static class Lister
{
    public static async Task Run(string solutionPath, HashSet<string> projects, bool withInternal)
    {
        using var workspace = MSBuildWorkspace.Create();
        Solution solution = await workspace.OpenSolutionAsync(solutionPath);
        // The trailing separator keeps a sibling such as /repo2 from matching /repo, and lets
        // Folder cut off the root without leaving a leading separator.
        string root = Path.GetDirectoryName(solutionPath)! + Path.DirectorySeparatorChar;
        foreach (Project project in solution.Projects.Where(p => projects.Contains(p.Name)))
        {
            Compilation compilation = (await project.GetCompilationAsync())!;
            // Compilation.Assembly holds just this project's own types, so referenced libraries
            // are not walked.
            foreach (INamedTypeSymbol type in Types(compilation.Assembly.GlobalNamespace))
            {
                if (!withInternal && !IsVisible(type))
                {
                    continue;
                }
                foreach (ISymbol member in Candidates(type, withInternal))
                {
                    HashSet<string> users = await Users(member, solution, root);
                    // One folder outside tests is enough to drop the member. An empty set passes
                    // this check and is printed as NONE.
                    if (users.Any(u => !u.StartsWith("tests", StringComparison.Ordinal)))
                    {
                        continue;
                    }
                    // Roslyn counts lines from zero, hence the + 1 in the row.
                    FileLinePositionSpan line = member.Locations[0].GetLineSpan();
                    Console.WriteLine($"{(users.Count == 0 ? "NONE" : "TESTS")}\t{member.Kind}\t{member.ToDisplayString()}\t"
                        + $"{Path.GetRelativePath(root, line.Path)}:{line.StartLinePosition.Line + 1}\t{string.Join(",", users.Order())}");
                }
            }
        }
    }

    private static IEnumerable<ISymbol> Candidates(INamedTypeSymbol type, bool withInternal)
    {
        if (type.TypeKind != TypeKind.Enum)
        {
            // Protected members can be reached from outside only where a class can be derived
            // from.
            bool unsealed = type.TypeKind == TypeKind.Class && !type.IsSealed && !type.IsStatic;
            foreach (ISymbol member in type.GetMembers())
            {
                bool listed = member.DeclaredAccessibility == Accessibility.Public
                    || (unsealed && member.DeclaredAccessibility is Accessibility.Protected or Accessibility.ProtectedOrInternal)
                    || (withInternal && member.DeclaredAccessibility is Accessibility.Internal or Accessibility.ProtectedAndInternal);
                // Accessors are skipped because their property or event is listed itself, and
                // nested types because Types yields them separately.
                if (listed && !member.IsImplicitlyDeclared && !member.IsOverride && member is not INamedTypeSymbol
                    && member is not IMethodSymbol { MethodKind: MethodKind.PropertyGet or MethodKind.PropertySet or MethodKind.EventAdd
                        or MethodKind.EventRemove or MethodKind.StaticConstructor or MethodKind.Destructor }
                    && !ImplementsAnInterface(member))
                {
                    yield return member;
                }
            }
        }
    }

    // Where the member is used, by top two folders ("src/Crumble.Game", "tests/Crumble.Game.Tests").
    private static async Task<HashSet<string>> Users(ISymbol member, Solution solution, string root)
    {
        var users = new HashSet<string>();
        foreach (ReferencedSymbol reference in await SymbolFinder.FindReferencesAsync(member, solution))
        {
            foreach (ReferenceLocation location in reference.Locations.Where(l => !l.IsImplicit))
            {
                users.Add(Folder(location.Document.FilePath ?? "", root));
            }
        }
        // An override's own folder counts as a user, even if nothing calls it, since removing the
        // base member would break it.
        if (member.IsVirtual || member.IsAbstract)
        {
            foreach (ISymbol overriding in await SymbolFinder.FindOverridesAsync(member, solution))
            {
                users.UnionWith(overriding.Locations.Where(l => l.IsInSource).Select(l => Folder(l.SourceTree!.FilePath, root)));
            }
        }
        // Implementations count in the same way for interface members.
        if (member.ContainingType.TypeKind == TypeKind.Interface)
        {
            foreach (ISymbol implementation in await SymbolFinder.FindImplementationsAsync(member, solution))
            {
                users.UnionWith(implementation.Locations.Where(l => l.IsInSource).Select(l => Folder(l.SourceTree!.FilePath, root)));
            }
        }
        return users;
    }

    /// <summary>
    /// With root /repo/, /repo/src/Crumble.Game/A.cs gives src/Crumble.Game, and /repo/A.cs gives
    /// A.cs. An empty path stays empty, which Run treats as use outside tests.
    /// </summary>
    private static string Folder(string path, string root)
    {
        string relative = path.StartsWith(root, StringComparison.Ordinal) ? path[root.Length..] : path;
        string[] parts = relative.Split(Path.DirectorySeparatorChar);
        return parts.Length > 1 ? parts[0] + "/" + parts[1] : relative;
    }

    /// <summary>
    /// Every enclosing type must be visible too: a public class nested in an internal one returns
    /// false.
    /// </summary>
    private static bool IsVisible(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t is not null; t = t.ContainingType)
        {
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Protected or Accessibility.ProtectedOrInternal))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Asks, for each interface member, which member of the containing type fulfils it, so implicit
    /// implementations are found by symbol and not by name.
    /// </summary>
    private static bool ImplementsAnInterface(ISymbol member)
        => member.ContainingType.AllInterfaces.SelectMany(i => i.GetMembers())
            .Any(m => SymbolEqualityComparer.Default.Equals(member.ContainingType.FindImplementationForInterfaceMember(m), member));

    private static IEnumerable<INamedTypeSymbol> Types(INamespaceSymbol space)
    {
        foreach (INamedTypeSymbol type in space.GetTypeMembers())
        {
            foreach (INamedTypeSymbol nested in WithNested(type))
            {
                yield return nested;
            }
        }
        foreach (INamespaceSymbol inner in space.GetNamespaceMembers())
        {
            foreach (INamedTypeSymbol type in Types(inner))
            {
                yield return type;
            }
        }
    }

    /// <summary>
    /// Yields the type before its nested types, recursing because GetTypeMembers returns direct
    /// children only.
    /// </summary>
    private static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        yield return type;
        foreach (INamedTypeSymbol nested in type.GetTypeMembers().SelectMany(WithNested))
        {
            yield return nested;
        }
    }
}
