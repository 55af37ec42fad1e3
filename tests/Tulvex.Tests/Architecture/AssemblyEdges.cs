/*
 * Reads a compiled assembly with Cecil and turns the types its code names into LayerEdge values
 * for the layer tests. Scan walks the module's types, nested ones included, lets Named collect the
 * references of each, and places both ends through LayerEdge.PlaceOf. Ends outside the given
 * projects and uses within one folder drop out. Whether an edge is allowed is not decided here but
 * by LayerOrder.
 */
using Mono.Cecil;

namespace Tulvex.Tests.Architecture;

/// <summary>
/// The edges the compiled code shows: every type a type names in its base, members, signatures, attributes and
/// method bodies, also where no using line brings it in (a member's type, a call through another type).
/// </summary>
static class AssemblyEdges
{
    public static IEnumerable<LayerEdge> Scan(string assemblyPath, IReadOnlyList<string> projects)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var found = new List<LayerEdge>();
        foreach (var type in module.GetTypes())
        {
            // nested and compiler-made types speak for the type written in the source
            var outer = type;
            while (outer.DeclaringType != null) outer = outer.DeclaringType;
            if (LayerEdge.PlaceOf(outer.Namespace, projects) is not var (fromProject, fromFolder)) continue;
            // The set is new for each type, so a nested type can repeat an edge of its outer type
            // under the same place; callers that print places drop the doubles.
            var seen = new HashSet<(string, string?)>();
            foreach (var used in Named(type))
            {
                var usedOuter = used;
                while (usedOuter.DeclaringType != null) usedOuter = usedOuter.DeclaringType;
                if (LayerEdge.PlaceOf(usedOuter.Namespace, projects) is not var (toProject, folder)) continue;
                // Folders count only inside one project: a type in Tulvex.Game/Play that names
                // types of Tulvex.Engine.Scenes and Tulvex.Engine.Input gives one edge, to
                // Tulvex.Engine without a folder.
                var toFolder = toProject == fromProject ? folder : null;
                if (toProject == fromProject && (toFolder == null || toFolder == fromFolder)) continue;
                if (seen.Add((toProject, toFolder)))
                    found.Add(new LayerEdge(fromProject, fromFolder, toProject, toFolder, "type " + outer.FullName));
            }
        }
        return found;
    }

    static IEnumerable<TypeReference> Named(TypeDefinition type)
    {
        var names = new List<TypeReference>();
        void Add(TypeReference? t)
        {
            switch (t)
            {
                case null: return;
                // A generic instance is a TypeSpecification too, so it is matched first; otherwise
                // its arguments would be lost. A list of Foo arrays comes out as the list type and
                // Foo.
                case GenericInstanceType g:
                    Add(g.ElementType);
                    foreach (var a in g.GenericArguments) Add(a);
                    return;
                case TypeSpecification s:
                    Add(s.ElementType);
                    return;
                case GenericParameter: return;
                default: names.Add(t); return;
            }
        }
        void AddMethod(MethodReference m)
        {
            Add(m.DeclaringType);
            Add(m.ReturnType);
            foreach (var p in m.Parameters) Add(p.ParameterType);
            if (m is GenericInstanceMethod g) foreach (var a in g.GenericArguments) Add(a);
        }
        void AddAttributes(ICustomAttributeProvider provider)
        {
            // The constructor's declaring type is the attribute itself, so this covers the
            // attribute and its parameter types.
            foreach (var a in provider.CustomAttributes) AddMethod(a.Constructor);
        }

        Add(type.BaseType);
        AddAttributes(type);
        foreach (var i in type.Interfaces) Add(i.InterfaceType);
        foreach (var f in type.Fields) { Add(f.FieldType); AddAttributes(f); }
        foreach (var p in type.Properties) { Add(p.PropertyType); AddAttributes(p); }
        foreach (var e in type.Events) Add(e.EventType);
        foreach (var m in type.Methods)
        {
            AddMethod(m);
            AddAttributes(m);
            if (!m.HasBody) continue;
            foreach (var v in m.Body.Variables) Add(v.VariableType);
            foreach (var instruction in m.Body.Instructions)
                switch (instruction.Operand)
                {
                    // A typeof or a cast carries a type as its operand and a call carries a
                    // method, which finds uses no signature shows.
                    case TypeReference t: Add(t); break;
                    case MethodReference r: AddMethod(r); break;
                    case FieldReference r: Add(r.DeclaringType); Add(r.FieldType); break;
                }
        }
        return names;
    }
}
