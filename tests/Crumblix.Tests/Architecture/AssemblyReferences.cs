/*
 * Lists which types use which others in a compiled assembly by decoding its metadata and IL,
 * without loading it for execution. Read opens the file and runs a Reader, which visits each type
 * definition and passes handles and signatures to TypeNames. TypeNames flattens each of them into
 * zero or more names, and Found adds one entry per name to the shared list. The list may hold
 * duplicates and uses of a type by itself, so callers filter as they need. Handles mean something
 * just while the file is open, which is why the results carry plain strings.
 */
namespace Crumblix.Tests.Architecture;

using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

/// <summary>A type as the compiled code names it: its assembly, namespace and name (nested types under their outermost type).</summary>
internal readonly record struct TypeName(string Assembly, string Namespace, string Name)
{
    /// <summary>
    /// A type in the global namespace has an empty namespace, and its name then stands alone
    /// without a leading dot.
    /// </summary>
    public string FullName => Namespace.Length == 0 ? Name : Namespace + "." + Name;

    public override string ToString() => FullName;
}

/// <summary>One use of a type by another: what uses it, what is used, and how ("base type", "calls Board.Shuffle", "writes Board.moveLeft").</summary>
internal readonly record struct TypeReference(TypeName From, TypeName To, string How, bool WritesField)
{
    public override string ToString() => $"{From.FullName} uses {To.FullName} ({How})";
}

/// <summary>
/// Every type a compiled assembly's types use, read from its metadata: base types and interfaces, the types of
/// fields, properties and events, method signatures and locals, attributes, generic constraints, and each member
/// and type the method bodies name (calls, field reads and writes, casts, allocations). Types the compiler made
/// (closures, iterators, lambdas) count as their outermost declared type.
/// </summary>
internal static class AssemblyReferences
{
    /// <summary>
    /// Maps an opcode's numeric value to its description, whose operand type tells Instructions how
    /// many bytes to skip. It is built by reflection from the static fields of OpCodes; two equal
    /// values would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static IReadOnlyList<TypeReference> Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var reader = new Reader(md, pe);
        // The whole walk must finish here: names and method bodies are read from the open file,
        // and both readers are disposed on return.
        return reader.ReadAll();
    }

    private sealed class Reader
    {
        private readonly MetadataReader _md;
        private readonly PEReader _pe;
        private readonly string _assembly;
        private readonly List<TypeReference> _found = new();
        private readonly TypeNames _names;

        public Reader(MetadataReader md, PEReader pe)
        {
            _md = md;
            _pe = pe;
            // The simple assembly name, the same form that other assemblies' references to this
            // one carry, so results from several assemblies can be matched by TypeName.
            _assembly = md.GetString(md.GetAssemblyDefinition().Name);
            _names = new TypeNames(md, _assembly);
        }

        public List<TypeReference> ReadAll()
        {
            // The table lists nested types too, so a closure class gets its own turn, with its
            // uses credited to the outermost type that Of returns.
            foreach (var handle in _md.TypeDefinitions)
            {
                var type = _md.GetTypeDefinition(handle);
                var from = _names.Of(handle);
                // <Module>, <PrivateImplementationDetails> and the like are the compiler's, not ours.
                if (IsCompilers(from)) continue;
                // Interfaces have no base type, so their handle is nil.
                if (!type.BaseType.IsNil) Add(from, type.BaseType, "base type");
                foreach (var i in type.GetInterfaceImplementations())
                    Add(from, _md.GetInterfaceImplementation(i).Interface, "interface");
                Attributes(from, type.GetCustomAttributes());
                Constraints(from, type.GetGenericParameters());
                foreach (var f in type.GetFields())
                {
                    var field = _md.GetFieldDefinition(f);
                    var name = _md.GetString(field.Name);
                    // One field can give several entries: a Dictionary<string, List<Node>> field
                    // names Dictionary, List and Node. The generic context is passed as default
                    // because TypeNames ignores it.
                    foreach (var t in field.DecodeSignature(_names, default)) Add(from, t, "field " + name);
                    Attributes(from, field.GetCustomAttributes());
                }
                foreach (var p in type.GetProperties())
                {
                    var property = _md.GetPropertyDefinition(p);
                    var name = _md.GetString(property.Name);
                    var sig = property.DecodeSignature(_names, default);
                    // A property's parameter types are those of an indexer; an ordinary property
                    // has none.
                    foreach (var t in sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x))) Add(from, t, "property " + name);
                    Attributes(from, property.GetCustomAttributes());
                }
                foreach (var e in type.GetEvents())
                {
                    var ev = _md.GetEventDefinition(e);
                    Add(from, ev.Type, "event " + _md.GetString(ev.Name));
                }
                // Accessors are methods as well, so a property's type turns up again in the
                // signatures of its getter and setter.
                foreach (var m in type.GetMethods()) Method(from, m);
            }
            return _found;
        }

        private void Method(TypeName from, MethodDefinitionHandle handle)
        {
            var method = _md.GetMethodDefinition(handle);
            var name = _md.GetString(method.Name);
            var sig = method.DecodeSignature(_names, default);
            foreach (var t in sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x))) Add(from, t, "signature of " + name);
            Attributes(from, method.GetCustomAttributes());
            Constraints(from, method.GetGenericParameters());
            foreach (var p in method.GetParameters()) Attributes(from, _md.GetParameter(p).GetCustomAttributes());
            // An address of zero means there is no IL to read, as for abstract and interface
            // methods without a body. The signature and attributes have been recorded by this
            // point.
            if (method.RelativeVirtualAddress == 0) return;
            var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
            // A body without local variables has a nil signature handle, which cannot be decoded.
            if (!body.LocalSignature.IsNil)
            {
                var locals = _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_names, default);
                foreach (var t in locals.SelectMany(x => x)) Add(from, t, "a local of " + name);
            }
            Instructions(from, name, body.GetILBytes() ?? []);
        }

        /// <summary>
        /// Walks the IL one instruction at a time. At the top of the loop, at must point to an
        /// opcode, so each case has to advance by exactly its operand's size; one wrong byte would
        /// make the rest decode as different instructions.
        /// </summary>
        private void Instructions(TypeName from, string method, byte[] il)
        {
            var at = 0;
            while (at < il.Length)
            {
                short value = il[at++];
                // Two-byte opcodes start with 0xFE, and OpCode.Value holds both bytes as a signed
                // short. For ceq, the bytes FE 01 become 0xFE01, which is -511 and matches the key
                // in the table.
                if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
                if (!s_opCodes.TryGetValue(value, out var op)) return; // not IL we know: stop reading this body
                switch (op.OperandType)
                {
                    case OperandType.InlineNone:
                        break;
                    // These operands take one byte: a short branch offset, a small constant, or
                    // the index of a local or argument.
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                        at += 1;
                        break;
                    case OperandType.InlineVar:
                        at += 2;
                        break;
                    case OperandType.InlineI8 or OperandType.InlineR:
                        at += 8;
                        break;
                    case OperandType.InlineSwitch:
                        var count = BitConverter.ToInt32(il, at);
                        // A switch holds a count and then that many four-byte targets: with 3
                        // targets, the operand is 4 + 4 * 3 = 16 bytes.
                        at += 4 + 4 * count;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        // The four bytes are a metadata token, whose top byte names the table and
                        // the rest the row; Token resolves it before the position moves on.
                        Token(from, method, op, MetadataTokens.EntityHandle(BitConverter.ToInt32(il, at)));
                        at += 4;
                        break;
                    default: // InlineBrTarget, InlineI, ShortInlineR, InlineString, InlineSig
                        at += 4;
                        break;
                }
            }
        }

        private void Token(TypeName from, string method, OpCode op, EntityHandle token)
        {
            // Taking a field's address counts as a write, since the field can be changed through
            // that address, as when it is passed by ref. As a result, some entries marked as
            // writes stand for code that just reads through the address.
            var writes = op == OpCodes.Stfld || op == OpCodes.Stsfld || op == OpCodes.Ldflda || op == OpCodes.Ldsflda;
            switch (token.Kind)
            {
                // Definition handles point to members of this same assembly; members of other
                // assemblies, or of generic instances, come as member references below.
                case HandleKind.FieldDefinition:
                {
                    var field = _md.GetFieldDefinition((FieldDefinitionHandle)token);
                    var owner = _names.Of(field.GetDeclaringType());
                    var name = $"{owner.Name}.{_md.GetString(field.Name)}";
                    Found(new TypeReference(from, owner, (writes ? "writes " : "reads ") + name + " in " + method, writes));
                    break;
                }
                case HandleKind.MethodDefinition:
                {
                    var callee = _md.GetMethodDefinition((MethodDefinitionHandle)token);
                    var owner = _names.Of(callee.GetDeclaringType());
                    Found(new TypeReference(from, owner, $"calls {owner.Name}.{_md.GetString(callee.Name)} in {method}", false));
                    break;
                }
                case HandleKind.MemberReference:
                {
                    var member = _md.GetMemberReference((MemberReferenceHandle)token);
                    var memberName = _md.GetString(member.Name);
                    var isField = member.GetKind() == MemberReferenceKind.Field;
                    // A member of a generic instance has several owners here: calling Add on a
                    // List<Board> gives one entry for the list type and one for Board, both named
                    // with Add.
                    foreach (var owner in _names.Parent(member.Parent))
                    {
                        var how = isField ? (writes ? "writes " : "reads ") : "calls ";
                        Found(new TypeReference(from, owner, how + owner.Name + "." + memberName + " in " + method, isField && writes));
                    }
                    // The field or method signature is decoded as well, so types that the body
                    // touches through a member are found even if no instruction names them.
                    if (isField)
                        foreach (var t in member.DecodeFieldSignature(_names, default)) Add(from, t, "the type of " + memberName + " in " + method);
                    else
                    {
                        var sig = member.DecodeMethodSignature(_names, default);
                        foreach (var t in sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(x => x))) Add(from, t, "calls " + memberName + " in " + method);
                    }
                    break;
                }
                case HandleKind.MethodSpecification:
                {
                    var spec = _md.GetMethodSpecification((MethodSpecificationHandle)token);
                    // A call with type arguments wraps the method it instantiates. Recursing on
                    // the inner handle records the call itself, and the arguments follow below.
                    Token(from, method, op, spec.Method);
                    foreach (var t in spec.DecodeSignature(_names, default).SelectMany(x => x)) Add(from, t, "a type argument in " + method);
                    break;
                }
                // Here the instruction itself names a type, as a cast, an array allocation or a
                // typeof does, so its opcode name serves as the description.
                case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                    Add(from, token, $"{op.Name} in {method}");
                    break;
            }
        }

        private void Attributes(TypeName from, CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                var ctor = _md.GetCustomAttribute(a).Constructor;
                // The constructor is a definition when the attribute class belongs to this
                // assembly, and otherwise a member reference whose parent is the attribute type.
                var owner = ctor.Kind == HandleKind.MethodDefinition
                    ? _md.GetMethodDefinition((MethodDefinitionHandle)ctor).GetDeclaringType()
                    : _md.GetMemberReference((MemberReferenceHandle)ctor).Parent;
                foreach (var t in _names.Parent(owner)) Found(new TypeReference(from, t, "attribute", false));
            }
        }

        private void Constraints(TypeName from, GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
                foreach (var c in _md.GetGenericParameter(p).GetConstraints())
                    Add(from, _md.GetGenericParameterConstraint(c).Type, "generic constraint");
        }

        private void Add(TypeName from, EntityHandle handle, string how)
        {
            // Decoding may give no name, one or several, so one handle can add any number of
            // entries.
            foreach (var t in _names.Decode(handle)) Add(from, t, how);
        }

        private void Add(TypeName from, TypeName to, string how) => Found(new TypeReference(from, to, how, false));

        private void Found(TypeReference reference)
        {
            // Entries pass through here, so this check keeps compiler-made top-level types out of
            // the targets, while ReadAll skips them as sources. Nested ones have already been
            // renamed to their outermost type and stay.
            if (!IsCompilers(reference.To)) _found.Add(reference);
        }

        /// <summary>A type the compiler made at the top level (a collection expression's array, say).</summary>
        private static bool IsCompilers(TypeName t) => t.Name.StartsWith('<');
    }

    /// <summary>Turns handles and signatures into the names of every type they mention.</summary>
    private sealed class TypeNames : ISignatureTypeProvider<ImmutableArray<TypeName>, object?>
    {
        private readonly MetadataReader _md;
        private readonly string _assembly;

        public TypeNames(MetadataReader md, string assembly)
        {
            _md = md;
            _assembly = assembly;
        }

        /// <summary>
        /// Climbs to the outermost type, so a closure class inside Board comes back as Board. The
        /// climb is also needed for the namespace, which metadata leaves empty on nested types.
        /// </summary>
        public TypeName Of(TypeDefinitionHandle handle)
        {
            var type = _md.GetTypeDefinition(handle);
            while (type.IsNested) type = _md.GetTypeDefinition(type.GetDeclaringType());
            return new TypeName(_assembly, _md.GetString(type.Namespace), _md.GetString(type.Name));
        }

        /// <summary>
        /// For a nested type from another assembly, the resolution scope is the enclosing type
        /// rather than an assembly, so the loop follows it outwards until it reaches something
        /// else. Scopes other than an assembly reference are put down to the assembly being read.
        /// </summary>
        public TypeName Of(TypeReferenceHandle handle)
        {
            var type = _md.GetTypeReference(handle);
            while (type.ResolutionScope.Kind == HandleKind.TypeReference) type = _md.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
            var assembly = type.ResolutionScope.Kind switch
            {
                HandleKind.AssemblyReference => _md.GetString(_md.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name),
                _ => _assembly,
            };
            return new TypeName(assembly, _md.GetString(type.Namespace), _md.GetString(type.Name));
        }

        /// <summary>
        /// A type specification is a signature, such as an array or generic instance, and is
        /// decoded with this object as the provider, which can lead back into the methods below.
        /// Other kinds of handle give no names.
        /// </summary>
        public ImmutableArray<TypeName> Decode(EntityHandle handle) => handle.Kind switch
        {
            HandleKind.TypeDefinition => [Of((TypeDefinitionHandle)handle)],
            HandleKind.TypeReference => [Of((TypeReferenceHandle)handle)],
            HandleKind.TypeSpecification => _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null),
            _ => [],
        };

        /// <summary>The type a member reference belongs to.</summary>
        public ImmutableArray<TypeName> Parent(EntityHandle parent) => parent.Kind switch
        {
            HandleKind.MethodDefinition => [Of(_md.GetMethodDefinition((MethodDefinitionHandle)parent).GetDeclaringType())],
            HandleKind.ModuleReference => [],
            _ => Decode(parent),
        };

        public ImmutableArray<TypeName> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [Of(handle)];
        public ImmutableArray<TypeName> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [Of(handle)];
        public ImmutableArray<TypeName> GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        /// <summary>
        /// Built-in types, string and object included, give nothing when they appear in a
        /// signature, so they do not crowd the list.
        /// </summary>
        public ImmutableArray<TypeName> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
        /// <summary>
        /// Arrays, references and pointers are reduced to what they hold: Board[] and ref Board
        /// both count as a use of Board.
        /// </summary>
        public ImmutableArray<TypeName> GetSZArrayType(ImmutableArray<TypeName> elementType) => elementType;
        public ImmutableArray<TypeName> GetArrayType(ImmutableArray<TypeName> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeName> GetByReferenceType(ImmutableArray<TypeName> elementType) => elementType;
        public ImmutableArray<TypeName> GetPointerType(ImmutableArray<TypeName> elementType) => elementType;
        public ImmutableArray<TypeName> GetPinnedType(ImmutableArray<TypeName> elementType) => elementType;
        /// <summary>
        /// The generic type comes first and then the names from its arguments, which are already
        /// flattened, so nesting of any depth ends in one flat array.
        /// </summary>
        public ImmutableArray<TypeName> GetGenericInstantiation(ImmutableArray<TypeName> genericType, ImmutableArray<ImmutableArray<TypeName>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(x => x));
        /// <summary>
        /// A type parameter names no type of its own; the types that bound it are recorded by
        /// Constraints.
        /// </summary>
        public ImmutableArray<TypeName> GetGenericMethodParameter(object? context, int index) => [];
        public ImmutableArray<TypeName> GetGenericTypeParameter(object? context, int index) => [];
        public ImmutableArray<TypeName> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeName>> signature) =>
            signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(x => x));
        /// <summary>
        /// Modifiers are dropped, so markers such as IsExternalInit on an init accessor do not show
        /// up as uses.
        /// </summary>
        public ImmutableArray<TypeName> GetModifiedType(ImmutableArray<TypeName> modifier, ImmutableArray<TypeName> unmodifiedType, bool isRequired) => unmodifiedType;
    }
}
