using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tidewake.Engine.Generator;

/// <summary>
/// Writes, for each assembly, the table the engine reads instead of reflecting over component types:
/// which frame steps each component class overrides, and a call for each of its operations that a
/// named message, an animation event or a delayed call can reach (an instance method with at most
/// one parameter). Private operations are called through [UnsafeAccessor], so the table survives
/// trimming and NativeAOT and the component files need no change.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentTableGenerator : IIncrementalGenerator
{
    const string ComponentName = "Tidewake.Engine.Scenes.Component";
    const string BehaviourName = "Tidewake.Engine.Scenes.Behaviour";

    static readonly DiagnosticDescriptor Unsupported = new(
        "TWG001", "Component the table cannot reach",
        "Component '{0}' cannot be called from generated code: {1}",
        "Tidewake", DiagnosticSeverity.Error, isEnabledByDefault: true);

    static readonly DiagnosticDescriptor Ambiguous = new(
        "TWG002", "Two operations share a name",
        "'{0}' has more than one operation named '{1}'; a name must reach a single method with at most one parameter",
        "Tidewake", DiagnosticSeverity.Error, isEnabledByDefault: true);

    static readonly (string Method, string Step)[] Steps =
    [
        ("Start", "Start"), ("Update", "Update"), ("LateUpdate", "LateUpdate"),
        ("OnTriggerEnter", "Triggers"), ("OnTriggerStay", "Triggers"), ("OnTriggerExit", "Triggers"),
        ("OnApplicationFocus", "Focus"),
    ];

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var entries = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax,
                static (ctx, _) => Describe((ClassDeclarationSyntax)ctx.Node, ctx.SemanticModel))
            .Where(static e => e != null)
            .Collect();
        var assembly = context.CompilationProvider.Select(static (c, _) => c.AssemblyName ?? "");
        context.RegisterSourceOutput(entries.Combine(assembly), static (spc, pair) => Emit(spc, pair.Left!, pair.Right));
    }

    sealed class Entry(string typeName, string registration, string accessors, ImmutableArray<Diagnostic> diagnostics)
    {
        public string TypeName { get; } = typeName;
        public string Registration { get; } = registration;
        public string Accessors { get; } = accessors;
        public ImmutableArray<Diagnostic> Diagnostics { get; } = diagnostics;

        public override bool Equals(object? obj) => obj is Entry e && e.Registration == Registration && e.Accessors == Accessors && e.Diagnostics.SequenceEqual(Diagnostics);
        public override int GetHashCode() => Registration.GetHashCode();
    }

    static Entry? Describe(ClassDeclarationSyntax node, SemanticModel model)
    {
        if (model.GetDeclaredSymbol(node) is not INamedTypeSymbol type || !IsComponent(type)) return null;
        // A partial class is described once, from its first part.
        if (type.DeclaringSyntaxReferences[0].GetSyntax() != node) return null;

        var compilation = model.Compilation;
        var within = compilation.Assembly;
        string id = Identifier(type);
        var diagnostics = ImmutableArray.CreateBuilder<Diagnostic>();
        var location = node.Identifier.GetLocation();
        for (var t = type; t != null; t = t.ContainingType)
        {
            if (t.IsGenericType)
            {
                diagnostics.Add(Diagnostic.Create(Unsupported, location, type.Name, "a generic class has no single table entry"));
                return new Entry(id, "", "", diagnostics.ToImmutable());
            }
        }

        bool reachable = compilation.IsSymbolAccessibleWithin(type, within);
        string typeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        string typeKey = reachable ? $"typeof({typeName})" : $"global::System.Type.GetType(\"{RuntimeName(type)}\", throwOnError: true)!";
        bool isBehaviour = Derives(type, BehaviourName);

        var steps = new SortedSet<string>();
        var operations = new List<IMethodSymbol>();
        var names = new HashSet<string>();
        foreach (var member in type.GetMembers())
        {
            if (member is not IMethodSymbol m || m.MethodKind != MethodKind.Ordinary || m.IsStatic || m.IsImplicitlyDeclared) continue;
            foreach (var (method, step) in Steps)
                if (m.IsOverride && m.Name == method && OverridesComponent(m)) steps.Add(step);
            if (!IsOperation(m, compilation, within)) continue;
            if (!names.Add(m.Name))
            {
                diagnostics.Add(Diagnostic.Create(Ambiguous, m.Locations.FirstOrDefault() ?? location, type.Name, m.Name));
                continue;
            }
            operations.Add(m);
        }

        var registration = new StringBuilder();
        var accessors = new StringBuilder();
        string stepList = steps.Count == 0 ? "global::Tidewake.Engine.Scenes.ComponentSteps.None" : string.Join(" | ", steps.Select(s => "global::Tidewake.Engine.Scenes.ComponentSteps." + s));
        registration.Append(CultureInfo.InvariantCulture, $"        global::Tidewake.Engine.Scenes.ComponentTable.Add({typeKey}, {stepList}, new()\n        {{\n");
        int index = 0;
        foreach (var m in operations)
        {
            string call = Call(m, type, typeName, reachable, compilation, within, $"{id}_{index++}", accessors);
            if (isBehaviour && IsEnumerator(m.ReturnType, compilation))
                // An operation that is a timed sequence starts that sequence when reached by name.
                call = $"((global::Tidewake.Engine.Scenes.Behaviour)c).StartCoroutine({call})";
            registration.Append(CultureInfo.InvariantCulture, $"            [\"{m.Name}\"] = static (c, a) => {call},\n");
        }
        registration.Append("        });\n");
        return new Entry(id, registration.ToString(), accessors.ToString(), diagnostics.ToImmutable());
    }

    /// <summary>The call of one operation on the component c with the argument a, direct where the method is accessible.</summary>
    static string Call(IMethodSymbol m, INamedTypeSymbol type, string typeName, bool reachable, Compilation compilation, IAssemblySymbol within, string accessor, StringBuilder accessors)
    {
        var parameter = m.Parameters.FirstOrDefault();
        string argument = parameter == null ? "" : $"({parameter.Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)})a";
        if (reachable && compilation.IsSymbolAccessibleWithin(m, within))
            return $"(({typeName})c).{m.Name}({argument})";

        string target = reachable ? $"{typeName} target" : $"[global::System.Runtime.CompilerServices.UnsafeAccessorType(\"{RuntimeName(type)}\")] object target";
        string returns = m.ReturnsVoid ? "void" : m.ReturnType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        string parameterDeclaration = parameter == null ? "" : $", {parameter.Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)} argument";
        accessors.Append(CultureInfo.InvariantCulture, $"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{m.Name}\")]\n");
        accessors.Append(CultureInfo.InvariantCulture, $"    static extern {returns} {accessor}({target}{parameterDeclaration});\n");
        string targetArgument = reachable ? $"({typeName})c" : "c";
        return parameter == null ? $"{accessor}({targetArgument})" : $"{accessor}({targetArgument}, {argument})";
    }

    /// <summary>An instance method that a name can reach: at most one plain parameter, and types the table can name.</summary>
    static bool IsOperation(IMethodSymbol m, Compilation compilation, IAssemblySymbol within)
    {
        if (m.IsAbstract || m.IsGenericMethod || m.Parameters.Length > 1 || m.ReturnsByRef || m.ReturnsByRefReadonly) return false;
        if (!m.ReturnsVoid && !Nameable(m.ReturnType, compilation, within)) return false;
        foreach (var p in m.Parameters)
            if (p.RefKind != RefKind.None || !Nameable(p.Type, compilation, within)) return false;
        return true;
    }

    static bool Nameable(ITypeSymbol t, Compilation compilation, IAssemblySymbol within) =>
        t is not (IPointerTypeSymbol or IFunctionPointerTypeSymbol or ITypeParameterSymbol) && !t.IsRefLikeType
        && compilation.IsSymbolAccessibleWithin(t, within);

    static bool IsEnumerator(ITypeSymbol t, Compilation compilation) =>
        SymbolEqualityComparer.Default.Equals(t, compilation.GetSpecialType(SpecialType.System_Collections_IEnumerator));

    static bool OverridesComponent(IMethodSymbol m)
    {
        var root = m;
        while (root.OverriddenMethod != null) root = root.OverriddenMethod;
        return root.ContainingType.ToDisplayString() == ComponentName;
    }

    static bool IsComponent(INamedTypeSymbol type) => Derives(type, ComponentName);

    static bool Derives(INamedTypeSymbol type, string baseName)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.ToDisplayString() == baseName) return true;
        return false;
    }

    /// <summary>The name the runtime knows the type by, nested classes after a '+', with its assembly.</summary>
    static string RuntimeName(INamedTypeSymbol type)
    {
        var parts = new List<string>();
        for (var t = type; t != null; t = t.ContainingType) parts.Insert(0, t.MetadataName);
        string ns = type.ContainingNamespace.IsGlobalNamespace ? "" : type.ContainingNamespace.ToDisplayString() + ".";
        return $"{ns}{string.Join("+", parts)}, {type.ContainingAssembly.Name}";
    }

    static string Identifier(INamedTypeSymbol type)
    {
        var name = new StringBuilder();
        foreach (char ch in type.ToDisplayString()) name.Append(char.IsLetterOrDigit(ch) ? ch : '_');
        return name.ToString();
    }

    static void Emit(SourceProductionContext spc, ImmutableArray<Entry?> entries, string assembly)
    {
        if (entries.IsDefaultOrEmpty) return;
        var ordered = entries.Where(e => e != null).Select(e => e!).OrderBy(e => e.TypeName, System.StringComparer.Ordinal).ToList();
        foreach (var e in ordered)
            foreach (var d in e.Diagnostics) spc.ReportDiagnostic(d);

        var source = new StringBuilder();
        source.Append("// <auto-generated/>\n#nullable disable\n\n");
        source.Append(CultureInfo.InvariantCulture, $"namespace {Namespace(assembly)};\n\n");
        source.Append("/// <summary>This assembly's component classes: their frame steps and their operations reached by name.</summary>\n");
        source.Append("[global::System.CodeDom.Compiler.GeneratedCode(\"Tidewake.Engine.Generator\", \"1.0\")]\n");
        source.Append("static class ComponentTableRegistration\n{\n");
        source.Append("    [global::System.Runtime.CompilerServices.ModuleInitializer]\n");
        source.Append("    internal static void Register()\n    {\n");
        foreach (var e in ordered) source.Append(e.Registration);
        source.Append("    }\n");
        foreach (var e in ordered)
            if (e.Accessors.Length > 0) source.Append('\n').Append(e.Accessors);
        source.Append("}\n");
        spc.AddSource("ComponentTable.g.cs", source.ToString());
    }

    /// <summary>A namespace of the assembly's own, so assemblies that see each other's internals never clash.</summary>
    static string Namespace(string assembly)
    {
        var parts = assembly.Split('.').Select(p => new string(p.Select(ch => char.IsLetterOrDigit(ch) ? ch : '_').ToArray()));
        return string.Join(".", parts.Select(p => p.Length == 0 || char.IsDigit(p[0]) ? "_" + p : p)) + ".Generated";
    }
}
