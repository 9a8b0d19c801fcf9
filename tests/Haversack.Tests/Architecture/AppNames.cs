using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Haversack.Tests.Architecture;

/// <summary>
/// The app's sources as the compiler reads them: every name in a file bound to what it stands for, so a reference
/// counts however it is written (a using, a full name, a name qualified from a namespace the file sits in, an alias).
/// The source generators do not run here: what they would add (the JSON contexts' members) names only types that
/// the attributes they are made from name already, and those are read.
/// </summary>
internal sealed class AppNames
{
    // What the SDK puts in every project of ours as global usings.
    private const string ImplicitUsings = """
        global using global::System;
        global using global::System.Collections.Generic;
        global using global::System.IO;
        global using global::System.Linq;
        global using global::System.Net.Http;
        global using global::System.Threading;
        global using global::System.Threading.Tasks;
        """;

    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Preview);

    private readonly CSharpCompilation _app;
    private readonly CSharpCompilation _desktop;

    private AppNames(string source)
    {
        var references = FrameworkReferences();
        _app = Compile("Haversack", Files(Path.Combine(source, "Haversack")), references);
        _desktop = Compile("Haversack.Desktop", Files(Path.Combine(source, "Haversack.Desktop")), [.. references, _app.ToMetadataReference()]);
    }

    /// <summary>The sources under the repository's src folder, read once for all the tests.</summary>
    public static AppNames Of(string source)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(source, out var names))
            {
                Cache[source] = names = new AppNames(source);
            }

            return names;
        }
    }

    private static readonly Dictionary<string, AppNames> Cache = new(StringComparer.Ordinal);

    /// <summary>Every source file of both projects.</summary>
    public IEnumerable<SyntaxTree> Trees => _app.SyntaxTrees.Concat(_desktop.SyntaxTrees).Where(t => t.FilePath.Length > 0);

    /// <summary>The namespaces of the app that a file names, each with the line it is first named on.</summary>
    public IEnumerable<(string Namespace, int Line)> NamedNamespaces(SyntaxTree tree)
    {
        var compilation = _app.ContainsSyntaxTree(tree) ? _app : _desktop;
        return NamedNamespaces(compilation, tree);
    }

    /// <summary>The namespaces of the app named by a made-up file, compiled as if it were one more file of the host (which sees the app and itself).</summary>
    public IEnumerable<string> NamedNamespacesOf(string text)
    {
        var tree = CSharpSyntaxTree.ParseText(text, Parse, path: "probe.cs");
        return NamedNamespaces(_desktop.AddSyntaxTrees(tree), tree).Select(n => n.Namespace).Distinct();
    }

    private static IEnumerable<(string Namespace, int Line)> NamedNamespaces(CSharpCompilation compilation, SyntaxTree tree)
    {
        var model = compilation.GetSemanticModel(tree);
        foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            // The file's own namespace declaration names where it lives, not what it uses.
            if (name.Ancestors().Any(a => a is BaseNamespaceDeclarationSyntax ns && ns.Name.Span.Contains(name.Span)))
            {
                continue;
            }

            // Only the whole of a qualified name counts: in Haversack.Merchants.StoreScreen, the Haversack on the left is
            // no use of the root folder.
            SyntaxNode whole = name.Parent is AliasQualifiedNameSyntax global ? global : name;
            if (whole.Parent is QualifiedNameSyntax q && q.Left == whole || whole.Parent is MemberAccessExpressionSyntax m && m.Expression == whole)
            {
                if (model.GetSymbolInfo(name).Symbol is INamespaceSymbol)
                {
                    continue;
                }
            }

            var info = model.GetSymbolInfo(name);
            var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
            if (symbol is null && model.GetAliasInfo(name) is { } alias)
            {
                symbol = alias.Target;
            }

            if (NamespaceOf(symbol) is { } ns && (ns == "Haversack" || ns.StartsWith("Haversack.", StringComparison.Ordinal)))
            {
                yield return (ns, name.GetLocation().GetLineSpan().StartLinePosition.Line + 1);
            }
        }
    }

    // Where a symbol is declared: a namespace is itself, anything else the namespace around its outermost type.
    private static string? NamespaceOf(ISymbol? symbol)
    {
        if (symbol is IAliasSymbol alias)
        {
            symbol = alias.Target;
        }

        if (symbol is IMethodSymbol { ReducedFrom: { } reduced })
        {
            symbol = reduced;
        }

        return symbol switch
        {
            null or ILocalSymbol or IParameterSymbol or ILabelSymbol or IRangeVariableSymbol or IDiscardSymbol or ITypeParameterSymbol => null,
            INamespaceSymbol { IsGlobalNamespace: true } => null,
            INamespaceSymbol ns => ns.ToDisplayString(),
            IArrayTypeSymbol array => NamespaceOf(array.ElementType),
            _ => symbol.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() : null,
        };
    }

    private static CSharpCompilation Compile(string assembly, IEnumerable<string> files, IEnumerable<MetadataReference> references)
    {
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), Parse, path: f))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, Parse));
        return CSharpCompilation.Create(assembly, trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
    }

    /// <summary>The .cs files of a project folder, build output left out.</summary>
    public static IEnumerable<string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar).Any(p => p is "obj" or "bin"))
            .Order(StringComparer.Ordinal);

    // The framework and packages the tests run on; the app's own assemblies are left out, as the sources stand for them.
    private static List<MetadataReference> FrameworkReferences() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => !Path.GetFileName(p).StartsWith("Haversack", StringComparison.Ordinal))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToList();
}
