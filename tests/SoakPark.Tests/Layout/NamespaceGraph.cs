/*
 * Builds a directed graph of the namespaces in one compiled assembly and finds the groups that
 * depend on each other in a circle. Read opens the file, asks the nested Walker which type
 * definitions each type names, and turns those into edges between namespaces, each with one
 * example pair of types. Cycles and DescribeGroups then run over the finished edges, both starting
 * from StronglyConnected, and Describe prints a cycle that Cycles returned. The graph holds only
 * strings, so it stays usable after the assembly file is closed.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace SoakPark.Tests.Layout;

/// <summary>
/// Which of an assembly's namespaces name which others, read from its metadata: base types, interfaces,
/// generic constraints, attributes, field, property, event and method signatures, locals, catch clauses
/// and every type, method and field token in the method bodies. A compiler-made type (a closure, a
/// routine's state machine) counts for the namespace of the type it sits in. Constants the compiler
/// copied into the code (a const string, nameof) leave no trace and are not seen.
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// Maps an opcode's value to the kind of operand that follows it, which tells Code how many
    /// bytes to step over. Two-byte opcodes have negative keys, because 0xFE01 as a short is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    // from -> to -> one pair of type names that makes the edge
    private readonly SortedDictionary<string, SortedDictionary<string, string>> edges = new(StringComparer.Ordinal);

    public IEnumerable<string> Namespaces => edges.Keys;

    /// <summary>
    /// The prefix is compared as plain text and applies to both ends of an edge, so types outside
    /// it neither start nor receive one.
    /// </summary>
    public static NamespaceGraph Read(string assemblyPath, string namespacePrefix)
    {
        // The walker reads through this stream and the PE reader, so the walking has to finish
        // before the method returns and disposes them.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var graph = new NamespaceGraph();
        var walker = new Walker(reader, pe);
        foreach (var handle in reader.TypeDefinitions)
        {
            var from = walker.NamespaceOf(handle);
            if (!from.StartsWith(namespacePrefix, StringComparison.Ordinal))
            {
                continue;
            }

            // Registered before its edges are known, so a namespace that names no other still
            // appears in Namespaces.
            graph.Add(from);
            foreach (var named in walker.TypesNamedBy(handle))
            {
                var to = walker.NamespaceOf(named);
                // A type usually names others in its own namespace. Dropping those keeps
                // self-edges out of the graph.
                if (to != from && to.StartsWith(namespacePrefix, StringComparison.Ordinal))
                {
                    graph.Add(from, to, $"{walker.FullName(handle)} names {walker.FullName(named)}");
                }
            }
        }

        return graph;
    }

    /// <summary>
    /// Relies on Targets creating the entry when it is missing. Adding the same namespace twice
    /// changes nothing.
    /// </summary>
    public void Add(string from) => Targets(from);

    public void Add(string from, string to, string why)
    {
        // Gives the target an entry of its own even if nothing else registers it.
        // StronglyConnected looks up edges for whatever node it reaches and would throw on a
        // missing key.
        Targets(to);
        // The first reason wins: later pairs of types that make the same edge are ignored, so an
        // edge carries one example and not a full list.
        Targets(from).TryAdd(to, why);
    }

    /// <summary>
    /// Answers for a direct edge only, and gives false when the source namespace is unknown.
    /// </summary>
    public bool Names(string from, string to) => edges.TryGetValue(from, out var targets) && targets.ContainsKey(to);

    /// <summary>One shortest cycle per group of namespaces that reach each other, each starting at its first name.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles() =>
        StronglyConnected().Where(g => g.Count > 1).Select(ShortestCycle).ToList();

    /// <summary>Every edge inside each group of namespaces that reach each other, with the pair of types that makes it.</summary>
    public string DescribeGroups()
    {
        var lines = new List<string>();
        foreach (var group in StronglyConnected().Where(g => g.Count > 1))
        {
            lines.Add($"group of {group.Count}:");
            foreach (var from in group)
            {
                // Edges leaving the group are left out, since they cannot be part of a cycle.
                foreach (var (to, why) in edges[from].Where(e => group.Contains(e.Key)))
                {
                    lines.Add($"  {from} -> {to}   ({why})");
                }
            }
        }

        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>A cycle as lines: each step with the pair of types that makes it.</summary>
    public string Describe(IReadOnlyList<string> cycle)
    {
        var lines = new List<string>();
        for (int i = 0; i < cycle.Count; i++)
        {
            var from = cycle[i];
            // The remainder wraps the last step back to the start: with three names, i = 2 gives
            // (2 + 1) % 3 = 0.
            var to = cycle[(i + 1) % cycle.Count];
            // The indexers throw if a step has no edge, so the list must be a cycle of this graph,
            // in edge order.
            lines.Add($"  {from} -> {to}   ({edges[from][to]})");
        }

        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Gets or creates the sorted edge map of a namespace. Ordinal sorting here and in the outer
    /// map makes the order of walks and reports independent of culture and of metadata order.
    /// </summary>
    private SortedDictionary<string, string> Targets(string from)
    {
        if (!edges.TryGetValue(from, out var targets))
        {
            targets = new SortedDictionary<string, string>(StringComparer.Ordinal);
            edges.Add(from, targets);
        }

        return targets;
    }

    // Tarjan's algorithm, written with an explicit stack so a deep graph cannot overflow it.
    private List<List<string>> StronglyConnected()
    {
        // index holds the order of first visit. low holds the smallest index a node is known to
        // reach among nodes not yet assigned to a group.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var onStack = new HashSet<string>();
        // Holds visited nodes whose group is still open. onStack mirrors it for quick lookups, so
        // the two must change together.
        var stack = new Stack<string>();
        var groups = new List<List<string>>();
        foreach (var root in edges.Keys)
        {
            // Already reached from an earlier root, so its group is settled.
            if (index.ContainsKey(root))
            {
                continue;
            }

            // Stands in for the call stack: each entry is a node and its place among its targets.
            // The enumerator is held through its interface, so advancing it after a Peek moves the
            // stored one and not a copy.
            var work = new Stack<(string Node, IEnumerator<string> Next)>();
            Visit(root);
            while (work.Count > 0)
            {
                var (node, next) = work.Peek();
                if (next.MoveNext())
                {
                    var child = next.Current;
                    if (!index.TryGetValue(child, out var seen))
                    {
                        Visit(child);
                    }
                    else if (onStack.Contains(child))
                    {
                        // Only an open node can share a group with this one. A visited child that
                        // has left the stack belongs to a finished group and must not lower the
                        // value.
                        low[node] = Math.Min(low[node], seen);
                    }

                    // Goes back to the top of the work stack, which is now the child if one was
                    // just visited. The node is finished only once its targets run out.
                    continue;
                }

                work.Pop();
                if (work.Count > 0)
                {
                    var parent = work.Peek().Node;
                    // Does what a recursive version would do on return: whatever the child can
                    // reach, its parent can reach too.
                    low[parent] = Math.Min(low[parent], low[node]);
                }

                // Nothing below this node reaches an earlier open one, so it is the first visited
                // of its group, and the group is everything above it on the stack, itself
                // included.
                if (low[node] == index[node])
                {
                    var group = new List<string>();
                    string member;
                    do
                    {
                        member = stack.Pop();
                        onStack.Remove(member);
                        group.Add(member);
                    }
                    while (member != node);
                    // ShortestCycle starts at the first element, so sorting fixes where a reported
                    // cycle begins.
                    group.Sort(StringComparer.Ordinal);
                    groups.Add(group);
                }
            }

            void Visit(string node)
            {
                // The count is read before the node is inserted, so the first node gets 0, the
                // next 1, and so on.
                index[node] = low[node] = index.Count;
                stack.Push(node);
                onStack.Add(node);
                work.Push((node, edges[node].Keys.GetEnumerator()));
            }
        }

        return groups;
    }

    /// <summary>
    /// Searches breadth first from the group's first name, so the first edge found back to it
    /// closes a shortest cycle through that name. A shorter cycle elsewhere in the group is not
    /// looked for.
    /// </summary>
    private List<string> ShortestCycle(List<string> group)
    {
        var inGroup = group.ToHashSet();
        var start = group[0];
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            foreach (var next in edges[node].Keys.Where(inGroup.Contains))
            {
                // Tested before cameFrom is touched, so start never gets a predecessor and the
                // walk back below ends there.
                if (next == start)
                {
                    // Walks the predecessors back to start and then reverses. For RingA -> RingB
                    // -> RingC -> RingA the list grows as RingC, RingB, RingA and is returned as
                    // RingA, RingB, RingC.
                    var cycle = new List<string> { node };
                    while (cycle[^1] != start)
                    {
                        cycle.Add(cameFrom[cycle[^1]]);
                    }

                    cycle.Reverse();
                    return cycle;
                }

                // The first arrival is the shortest, so later ones are ignored and no node is
                // queued twice.
                if (cameFrom.TryAdd(next, node))
                {
                    queue.Enqueue(next);
                }
            }
        }

        // Members of a group of two or more all reach each other, so the search returns before the
        // queue empties. Getting here means the group was not strongly connected.
        throw new InvalidOperationException($"{start} is in a group but on no cycle");
    }

    /// <summary>Reads one assembly's metadata: the type definitions each type names.</summary>
    private sealed class Walker(MetadataReader reader, PEReader pe) : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// An empty array and not the default value, because a default ImmutableArray throws when
        /// it is enumerated or appended to.
        /// </summary>
        private static readonly ImmutableArray<TypeDefinitionHandle> None = [];

        /// <summary>
        /// Climbs to the outermost type first, because the metadata of a nested type carries no
        /// namespace of its own. This is what credits a closure class to the code around it.
        /// </summary>
        public string NamespaceOf(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            while (type.IsNested)
            {
                type = reader.GetTypeDefinition(type.GetDeclaringType());
            }

            return reader.GetString(type.Namespace);
        }

        /// <summary>
        /// Recurses outward through the declaring types, giving names such as
        /// Namespace.Outer+Inner.
        /// </summary>
        public string FullName(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            var name = reader.GetString(type.Name);
            return type.IsNested
                ? $"{FullName(type.GetDeclaringType())}+{name}"
                : $"{reader.GetString(type.Namespace)}.{name}";
        }

        /// <summary>
        /// The result may include the type itself and its neighbours, which Read filters out.
        /// Nested types are not followed here, since they have type definitions of their own and
        /// Read visits them separately.
        /// </summary>
        public HashSet<TypeDefinitionHandle> TypesNamedBy(TypeDefinitionHandle handle)
        {
            var found = new HashSet<TypeDefinitionHandle>();
            var type = reader.GetTypeDefinition(handle);
            Entity(type.BaseType, found);
            foreach (var i in type.GetInterfaceImplementations())
            {
                Entity(reader.GetInterfaceImplementation(i).Interface, found);
            }

            GenericConstraints(type.GetGenericParameters(), found);
            Attributes(type.GetCustomAttributes(), found);
            foreach (var f in type.GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                found.UnionWith(field.DecodeSignature(this, null));
                Attributes(field.GetCustomAttributes(), found);
            }

            foreach (var p in type.GetProperties())
            {
                var property = reader.GetPropertyDefinition(p);
                // A property's signature has the shape of a method's: the return type is the
                // property type and the parameters are those of an indexer.
                Method(property.DecodeSignature(this, null), found);
                Attributes(property.GetCustomAttributes(), found);
            }

            foreach (var e in type.GetEvents())
            {
                var ev = reader.GetEventDefinition(e);
                Entity(ev.Type, found);
                Attributes(ev.GetCustomAttributes(), found);
            }

            foreach (var m in type.GetMethods())
            {
                MethodDefinition(reader.GetMethodDefinition(m), found);
            }

            return found;
        }

        private void MethodDefinition(MethodDefinition method, HashSet<TypeDefinitionHandle> found)
        {
            Method(method.DecodeSignature(this, null), found);
            Attributes(method.GetCustomAttributes(), found);
            GenericConstraints(method.GetGenericParameters(), found);
            foreach (var p in method.GetParameters())
            {
                Attributes(reader.GetParameter(p).GetCustomAttributes(), found);
            }

            // An address of zero means there is no IL to read, as for abstract and interface
            // methods without a body.
            if (method.RelativeVirtualAddress == 0)
            {
                return;
            }

            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                foreach (var local in reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null))
                {
                    found.UnionWith(local);
                }
            }

            foreach (var region in body.ExceptionRegions)
            {
                // The catch type is nil for finally, fault and filter regions, and Entity ignores
                // nil handles.
                Entity(region.CatchType, found);
            }

            Code(body.GetILReader(), found);
        }

        /// <summary>
        /// Steps through the instructions in order. Every operand must be consumed at its exact
        /// size, or the next byte read as an opcode would be operand data. The reader is a struct
        /// passed by value, so moving it does not affect the caller.
        /// </summary>
        private void Code(BlobReader il, HashSet<TypeDefinitionHandle> found)
        {
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                if (code == 0xFE)
                {
                    // 0xFE introduces a two-byte opcode. The conversion must wrap to a negative
                    // number to match the keys of Operands.
                    code = unchecked((short)(0xFE00 | il.ReadByte()));
                }

                switch (Operands[code])
                {
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget:
                    case OperandType.ShortInlineI:
                    case OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.InlineI8:
                    case OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineSwitch:
                        int targets = il.ReadInt32();
                        // Reading the count has already moved past its own 4 bytes, so only the
                        // targets remain: a count of 4 skips 16 more.
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineSig:
                    case OperandType.InlineTok:
                    case OperandType.InlineType:
                        // These operands are metadata tokens, which Entity resolves to type
                        // definitions.
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()), found);
                        break;
                    default:
                        // The remaining kinds, such as long branches, 32-bit integers, floats and
                        // string tokens, take 4 bytes and name no type.
                        il.Offset += 4;
                        break;
                }
            }
        }

        /// <summary>
        /// Reduces a handle of any kind to type definitions of this assembly, recursing where one
        /// handle wraps another.
        /// </summary>
        private void Entity(EntityHandle handle, HashSet<TypeDefinitionHandle> found)
        {
            if (handle.IsNil)
            {
                return;
            }

            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    found.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    found.UnionWith(GetTypeFromSpecification(reader, null, (TypeSpecificationHandle)handle, 0));
                    break;
                case HandleKind.MethodDefinition:
                    // Counts only the declaring type. The types in the called method's signature
                    // are credited where that method is defined, not to its caller.
                    found.Add(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    found.Add(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent can be a constructed generic type, so a member called on a List
                    // of Aim leads to Aim even though List belongs to another assembly.
                    Entity(member.Parent, found);
                    if (member.GetKind() == MemberReferenceKind.Method)
                    {
                        Method(member.DecodeMethodSignature(this, null), found);
                    }
                    else
                    {
                        found.UnionWith(member.DecodeFieldSignature(this, null));
                    }

                    break;
                case HandleKind.MethodSpecification:
                    var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A generic call counts for the method itself and for its type arguments,
                    // which are held separately.
                    Entity(spec.Method, found);
                    foreach (var argument in spec.DecodeSignature(this, null))
                    {
                        found.UnionWith(argument);
                    }

                    break;
                case HandleKind.StandaloneSignature:
                    var signature = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // Covers calls through function pointers, whose instruction carries a bare
                    // signature and no method token.
                    if (signature.GetKind() == StandaloneSignatureKind.Method)
                    {
                        Method(signature.DecodeMethodSignature(this, null), found);
                    }

                    break;
                default:
                    // Type references name other assemblies; a string token names no type.
                    break;
            }
        }

        private static void Method(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature, HashSet<TypeDefinitionHandle> found)
        {
            found.UnionWith(signature.ReturnType);
            foreach (var p in signature.ParameterTypes)
            {
                found.UnionWith(p);
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes, HashSet<TypeDefinitionHandle> found)
        {
            foreach (var a in attributes)
            {
                // The constructor's token leads to the attribute type. The argument values given
                // to the attribute are not decoded.
                Entity(reader.GetCustomAttribute(a).Constructor, found);
            }
        }

        private void GenericConstraints(GenericParameterHandleCollection parameters, HashSet<TypeDefinitionHandle> found)
        {
            foreach (var p in parameters)
            {
                foreach (var c in reader.GetGenericParameter(p).GetConstraints())
                {
                    Entity(reader.GetGenericParameterConstraint(c).Type, found);
                }
            }
        }

        /// <summary>
        /// From here on are the callbacks the signature decoder uses to build its result from the
        /// inside out. Each returns the definitions found in its part of the signature, possibly
        /// with duplicates, which the found set absorbs.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) => None;

        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader r, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            r.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// Joins the generic type with its arguments. For a List of Aim[] the list itself adds
        /// nothing and the argument adds Aim, so the result is just Aim.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            typeArguments.Aggregate(genericType, (all, argument) => all.AddRange(argument));

        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            signature.ParameterTypes.Aggregate(signature.ReturnType, (all, p) => all.AddRange(p));

        /// <summary>
        /// Keeps the modifier as well, since a required or optional modifier is also a type that
        /// the signature names.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) =>
            unmodifiedType.AddRange(modifier);

        /// <summary>
        /// Arrays, references, pointers and pinned locals add no name of their own, so they pass on
        /// what their element type found.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;

        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;

        /// <summary>
        /// A type parameter names nothing by itself. Its constraints are collected by
        /// GenericConstraints.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? genericContext, int index) => None;

        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? genericContext, int index) => None;
    }
}
