/*
 * Reads a compiled assembly's metadata and IL to find which of its own types each type refers to.
 * Read walks the type definitions, ReferencesOf visits every place where a type can be named, and
 * Entity resolves each handle found there. All finds land in one shared HandleCollector, either
 * directly from Entity or while a signature is decoded. Types of other assemblies appear as type
 * references and are left out.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace CreatorDays.Game.Tests.Architecture;

/// <summary>
/// Which of an assembly's own types each of its types names: in signatures, base types, attributes
/// and method bodies. Nested and compiler-made types (closures, state machines) count as their
/// outermost declaring type, so a lambda's reference belongs to the class that wrote it.
/// </summary>
internal sealed class TypeReferenceGraph
{
    /// <summary>
    /// Maps each opcode to the kind of operand that follows it, which Method needs to step over
    /// instructions. Keys are signed shorts, so two-byte opcodes have negative values.
    /// </summary>
    private static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    private readonly MetadataReader _md;
    /// <summary>
    /// Shared by all types of one graph and emptied at the start of each ReferencesOf.
    /// </summary>
    private readonly HandleCollector _collector = new();

    private TypeReferenceGraph(MetadataReader md) => _md = md;

    /// <summary>Each type's full name and the full names of the other own types it references.</summary>
    public static IReadOnlyDictionary<string, IReadOnlySet<string>> Read(string assemblyPath)
    {
        // The reader takes over the file stream and closes it. Metadata and method bodies are read
        // from it, so all names are turned into strings before it is disposed.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var graph = new TypeReferenceGraph(pe.GetMetadataReader());
        var result = new Dictionary<string, HashSet<string>>();
        foreach (var handle in graph._md.TypeDefinitions)
        {
            string owner = graph.OuterName(handle);
            // The metadata's pseudo-type for global members is not a real class, so it is skipped
            // both as owner and as target.
            if (owner == "<Module>") continue;
            // A nested type has the same owner name as its outer type, so its targets join the
            // existing set.
            if (!result.TryGetValue(owner, out var targets)) result[owner] = targets = [];
            foreach (var target in graph.ReferencesOf(handle, pe))
            {
                string name = graph.OuterName(target);
                // References within one outermost type, such as a class using its own closure, are
                // dropped.
                if (name != owner && name != "<Module>") targets.Add(name);
            }
        }
        return result.ToDictionary(p => p.Key, p => (IReadOnlySet<string>)p.Value);
    }

    /// <summary>
    /// Climbs to the outermost type first, because a nested type's own namespace is empty in
    /// metadata. B nested in N.A gives "N.A".
    /// </summary>
    private string OuterName(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        while (type.IsNested) type = _md.GetTypeDefinition(type.GetDeclaringType());
        string ns = _md.GetString(type.Namespace);
        string name = _md.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// Covers only this one definition; nested types have definitions of their own and get their
    /// turn in Read.
    /// </summary>
    private HashSet<TypeDefinitionHandle> ReferencesOf(TypeDefinitionHandle handle, PEReader pe)
    {
        _collector.Found.Clear();
        var type = _md.GetTypeDefinition(handle);
        // Interfaces have no base type, and Entity ignores the nil handle.
        Entity(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) Entity(_md.GetInterfaceImplementation(i).Interface);
        Attributes(type.GetCustomAttributes());
        foreach (var g in type.GetGenericParameters()) GenericParameter(g);
        foreach (var f in type.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            field.DecodeSignature(_collector, null);
            Attributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            var property = _md.GetPropertyDefinition(p);
            property.DecodeSignature(_collector, null);
            Attributes(property.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents()) Entity(_md.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods()) Method(m, pe);
        // Returns a copy, because the next call clears the collector's set.
        return [.. _collector.Found];
    }

    private void Method(MethodDefinitionHandle handle, PEReader pe)
    {
        var method = _md.GetMethodDefinition(handle);
        method.DecodeSignature(_collector, null);
        Attributes(method.GetCustomAttributes());
        foreach (var p in method.GetParameters()) Attributes(_md.GetParameter(p).GetCustomAttributes());
        foreach (var g in method.GetGenericParameters()) GenericParameter(g);
        // Abstract and extern methods have no IL body, so only their signature and attributes
        // count.
        if (method.RelativeVirtualAddress == 0) return;
        var body = pe.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
            _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_collector, null);
        // Finally, fault and filter regions have no catch type and give a nil handle.
        foreach (var region in body.ExceptionRegions) Entity(region.CatchType);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE introduces a two-byte opcode. The bytes FE 01 (ceq) become 0xFE01, which as a
            // short is -511, the value OpCodes.Ceq has in the table.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            // Each case must move past exactly its operand, or operand bytes would be read as the
            // next opcode.
            switch (OperandTypes[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: il.Offset += 8; break;
                // A switch holds a count and then one 4-byte offset per target: 3 targets take 4 +
                // 12 = 16 bytes.
                case OperandType.InlineSwitch: int targets = il.ReadInt32(); il.Offset += 4 * targets; break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineSig: Entity(MetadataTokens.EntityHandle(il.ReadInt32())); break;
                // The remaining kinds, such as long branches, int and float constants and string
                // tokens, take 4 bytes and name no type.
                default: il.Offset += 4; break;
            }
        }
    }

    private void GenericParameter(GenericParameterHandle handle)
    {
        foreach (var c in _md.GetGenericParameter(handle).GetConstraints())
            Entity(_md.GetGenericParameterConstraint(c).Type);
    }

    /// <summary>
    /// An attribute is known by its constructor, whose declaring type Entity records if it is one
    /// of the assembly's own.
    /// </summary>
    private void Attributes(CustomAttributeHandleCollection attributes)
    {
        foreach (var a in attributes) Entity(_md.GetCustomAttribute(a).Constructor);
    }

    /// <summary>
    /// Kinds without a case, type references among them, add nothing.
    /// </summary>
    private void Entity(EntityHandle handle)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                _collector.Found.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_collector, null);
                break;
            case HandleKind.MethodDefinition:
                _collector.Found.Add(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                _collector.Found.Add(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may be a constructed generic such as Own<int>, whose definition is
                // found through its specification. The member's signature can name further types.
                Entity(member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(_collector, null);
                else member.DecodeFieldSignature(_collector, null);
                break;
            case HandleKind.MethodSpecification:
                var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A generic method call names both the method and its type arguments, so both are
                // followed.
                Entity(instantiation.Method);
                instantiation.DecodeSignature(_collector, null);
                break;
            case HandleKind.StandaloneSignature:
                var signature = _md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // A method signature here belongs to an indirect call through a function pointer.
                if (signature.GetKind() == StandaloneSignatureKind.Method) signature.DecodeMethodSignature(_collector, null);
                break;
        }
    }

    /// <summary>Records every own type a signature names; the decoded shape itself is not needed.</summary>
    private sealed class HandleCollector : ISignatureTypeProvider<bool, object?>
    {
        public readonly HashSet<TypeDefinitionHandle> Found = [];

        /// <summary>
        /// Found is the real result. The bools only satisfy the provider interface, and no caller
        /// uses them.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => Found.Add(handle);
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;
        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
            => reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        public bool GetSZArrayType(bool elementType) => false;
        public bool GetArrayType(bool elementType, ArrayShape shape) => false;
        public bool GetByReferenceType(bool elementType) => false;
        public bool GetPointerType(bool elementType) => false;
        public bool GetPinnedType(bool elementType) => false;
        /// <summary>
        /// The generic type and its arguments were already decoded, and so recorded, before this
        /// call. The same holds for the element types of arrays, pointers and by-refs.
        /// </summary>
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;
        public bool GetGenericMethodParameter(object? context, int index) => false;
        public bool GetGenericTypeParameter(object? context, int index) => false;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;
    }
}
