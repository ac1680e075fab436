/*
 * Builds a folder dependency graph for one project and finds the circles in it. Measure parses the
 * sources, compiles them in memory, resolves each name to the outermost type that declares it, and
 * records an edge when that type lives in another folder. Edges and Reasons are filled in the same
 * pass, so each edge has at least one use to explain it. Cycles and Table then work from Edges
 * alone and need no compiler.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace MotoCareer.Tests.Support;

/// <summary>
/// Which folders of one project use which others, measured by compiling the project's sources with
/// Roslyn and binding every name in code (types, members, constructors, extension methods; not doc
/// comments): a use of something declared in another folder of the same project is an edge.
/// </summary>
public sealed class FolderGraph
{
    FolderGraph(SortedDictionary<string, SortedSet<string>> edges, SortedDictionary<string, SortedSet<string>> reasons)
    {
        Edges = edges;
        Reasons = reasons;
    }

    /// <summary>For each edge "from -> to", the uses behind it as "file: name".</summary>
    public SortedDictionary<string, SortedSet<string>> Reasons { get; }

    /// <summary>Folder (relative to the project, "/"-separated, "." for the project root) to the folders it uses.</summary>
    public SortedDictionary<string, SortedSet<string>> Edges { get; }

    public static string RepositoryRoot
    {
        get
        {
            // Climbs from the test binaries until a folder holds the solution file; passing the
            // drive root makes dir null, which ends the loop and leads to the exception.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MotoCareer.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("The repository root is not above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Measures src/<paramref name="project"/>; its references are the assemblies next to the tests.</summary>
    public static FolderGraph Measure(string project)
    {
        string root = Path.Combine(RepositoryRoot, "src", project);
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Latest);
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(root, f))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f))
            .Append(CSharpSyntaxTree.ParseText(GlobalUsings, options, "GlobalUsings.cs"))
            .ToList();
        var compilation = CSharpCompilation.Create(project, trees, References(project),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
        // Source generators do not run here: the halves they write of native imports are missing, and that is all.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795").Take(5).ToList();
        // A name that does not bind has no symbol and would silently drop its edge, so a project
        // with errors is refused rather than measured wrongly.
        if (errors.Count > 0) throw new InvalidOperationException($"{project} does not compile for measuring: {string.Join("; ", errors)}");

        var edges = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        var reasons = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var tree in trees)
        {
            if (tree.FilePath == "GlobalUsings.cs") continue;
            string from = FolderOf(root, tree.FilePath);
            // The folder is entered before any use is found, so one that uses nothing still gets
            // its row in the table.
            if (!edges.TryGetValue(from, out var uses)) edges[from] = uses = new SortedSet<string>(StringComparer.Ordinal);
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                // Simple names cover plain and generic identifiers, including the parts of dotted
                // ones. A target-typed new() names no type, so it needs its own case.
                if (node is not (SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax)) continue;
                // Some names, such as an overloaded method inside nameof, bind to several
                // candidates and no single symbol; the first candidate is enough to find the
                // declaring type.
                var symbol = model.GetSymbolInfo(node).Symbol ?? model.GetSymbolInfo(node).CandidateSymbols.FirstOrDefault();
                var declared = DeclaringType(symbol);
                // Framework and package types belong to other assemblies and have no folder in
                // this project.
                if (declared == null || !SymbolEqualityComparer.Default.Equals(declared.ContainingAssembly, compilation.Assembly)) continue;
                // A partial type has one reference per declaration, so a type spread over two
                // folders yields an edge to each of them, except the user's own.
                foreach (var place in declared.DeclaringSyntaxReferences)
                {
                    string to = FolderOf(root, place.SyntaxTree.FilePath);
                    if (to == from) continue;
                    uses.Add(to);
                    string edge = from + " -> " + to;
                    if (!reasons.TryGetValue(edge, out var why)) reasons[edge] = why = new SortedSet<string>(StringComparer.Ordinal);
                    why.Add(Path.GetFileName(tree.FilePath) + ": " + declared.Name);
                }
            }
        }
        return new FolderGraph(edges, reasons);
    }

    /// <summary>Groups of folders that use each other round a circle (each group has two folders or more).</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's strongly connected components.
        var index = new Dictionary<string, int>();
        // index holds the order of first visit; low holds the smallest index a folder is known to
        // reach among those still on the stack.
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var found = new List<List<string>>();
        int next = 0;
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Edges.GetValueOrDefault(v) ?? [])
            {
                // An unvisited folder is explored first, because its low is final only once Visit
                // returns.
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w))
                {
                    // Only folders still on the stack count. One already popped belongs to a
                    // finished group, and using its index would wrongly lower low[v].
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            // When low equals index, v is the first visited folder of its group, and the rest of
            // the group lies above it on the stack. With A -> B, B -> A and B -> C, C closes alone
            // and is dropped as a group of one; B's low falls to 0, so B stays until A pops both,
            // giving A, B.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            if (group.Count > 1) { group.Sort(StringComparer.Ordinal); found.Add(group); }
        }
        // Starting from each unvisited folder reaches parts of the graph that are not connected to
        // each other.
        foreach (var v in Edges.Keys) if (!index.ContainsKey(v)) Visit(v);
        return found;
    }

    /// <summary>The graph as a markdown table, one row per folder.</summary>
    public string Table()
    {
        var lines = new List<string> { "| folder | uses |", "|---|---|" };
        foreach (var (from, uses) in Edges) lines.Add($"| {from} | {(uses.Count == 0 ? "—" : string.Join(", ", uses))} |");
        return string.Join('\n', lines);
    }

    static INamedTypeSymbol? DeclaringType(ISymbol? symbol)
    {
        // Locals, parameters, type parameters and the like say nothing about folders, so they give
        // null. Other symbols lead to their outermost type: a member of Outer.Inner counts as a
        // use of Outer. OriginalDefinition turns a constructed generic such as List<int> back into
        // its declaration.
        switch (symbol)
        {
            case null or INamespaceSymbol or ITypeParameterSymbol or ILocalSymbol or IParameterSymbol or IRangeVariableSymbol or ILabelSymbol:
                return null;
            case IMethodSymbol { ReducedFrom: { } extension }:
                // An extension method called on an instance appears in reduced form; ReducedFrom
                // leads back to the static class that declares it. Such classes cannot be nested,
                // so there is no climb.
                return extension.ContainingType;
            case INamedTypeSymbol type:
                type = type.OriginalDefinition;
                while (type.ContainingType != null) type = type.ContainingType;
                return type;
            default:
                var owner = symbol.ContainingType?.OriginalDefinition;
                while (owner?.ContainingType != null) owner = owner.ContainingType;
                return owner;
        }
    }

    static string FolderOf(string root, string file)
    {
        // Files directly in the root give ".", and forward slashes make folder names the same on
        // each platform.
        string dir = Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Replace('\\', '/');
        return dir;
    }

    static bool IsBuildOutput(string root, string file)
    {
        // Only obj and bin directly under the project are skipped. The slash in the prefix
        // matters: "obj/Debug/A.cs" is dropped while "objects/A.cs" stays.
        string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
        return rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal);
    }

    static IEnumerable<MetadataReference> References(string project)
    {
        // The runtime lists the assemblies the test host was started with here, as one string
        // split by the platform's path separator.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll")
            .Where(f => !Path.GetFileNameWithoutExtension(f).Equals(project, StringComparison.OrdinalIgnoreCase));
        // A DLL can be in both lists, and referencing it twice could break the compilation.
        // Grouping by file name keeps the first, which is the platform list's copy.
        return platform.Concat(beside)
            .GroupBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
            .Select(g => MetadataReference.CreateFromFile(g.First()));
    }

    /// <summary>
    /// Stands in for the implicit usings the SDK generates under obj, which IsBuildOutput leaves
    /// out; without them the sources would not bind.
    /// </summary>
    const string GlobalUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;
}
