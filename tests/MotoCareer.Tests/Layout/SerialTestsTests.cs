using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Layout;

/// <summary>
/// A world is process-wide state (the current world, the log, the registered singletons, and the reset
/// that making one runs), so a test that makes one must not run beside another that does.
/// </summary>
public sealed class SerialTestsTests
{
    [Fact]
    public void Every_test_class_that_makes_a_world_runs_in_the_serial_collection()
    {
        string root = Path.Combine(FolderGraph.RepositoryRoot, "tests", "MotoCareer.Tests");
        var classes = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .SelectMany(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), path: f).GetRoot().DescendantNodes().OfType<ClassDeclarationSyntax>())
            .Where(c => c.Parent is not ClassDeclarationSyntax)
            .ToList();
        var names = classes.ToDictionary(c => c, Made);

        // What makes a world: the engine's setup and the session, and every helper class that makes one of them.
        var makers = new HashSet<string> { "EngineSetup.CreateWorld", "GameSession" };
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var c in classes)
                if (!IsTestClass(c) && names[c].Overlaps(makers)) grew |= makers.Add(c.Identifier.Text);
        }

        var loose = classes.Where(c => IsTestClass(c) && names[c].Overlaps(makers) && !InSerialCollection(c))
            .Select(c => $"{c.Identifier.Text} ({string.Join(", ", names[c].Intersect(makers))})").ToList();
        Assert.True(loose.Count == 0, "Test classes that make a world outside the \"Engine\" collection: " + string.Join("; ", loose));
    }

    /// <summary>The types a class creates with new, and "EngineSetup.CreateWorld" when it calls that.</summary>
    static HashSet<string> Made(ClassDeclarationSyntax c)
    {
        var made = new HashSet<string>();
        foreach (var node in c.DescendantNodes())
        {
            if (node is ObjectCreationExpressionSyntax { Type: var type }) made.Add(type is QualifiedNameSyntax q ? q.Right.Identifier.Text : type.ToString());
            else if (node is InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax m } && m.ToString().EndsWith("EngineSetup.CreateWorld", StringComparison.Ordinal)) made.Add("EngineSetup.CreateWorld");
        }
        return made;
    }

    static bool IsTestClass(ClassDeclarationSyntax c) =>
        c.Members.OfType<MethodDeclarationSyntax>().Any(m => m.AttributeLists.SelectMany(a => a.Attributes)
            .Any(a => a.Name.ToString() is "Fact" or "Theory" or "SkippableFact" or "SkippableTheory"));

    static bool InSerialCollection(ClassDeclarationSyntax c) =>
        c.AttributeLists.SelectMany(a => a.Attributes).Any(a => a.Name.ToString() == "Collection" && a.ArgumentList?.Arguments.ToString() == "\"Engine\"");
}
