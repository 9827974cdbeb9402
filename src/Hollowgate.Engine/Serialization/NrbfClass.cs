// One class instance of an object graph to be written as an [MS-NRBF] class record: its type, library and members in order.
// Built by callers, written by NrbfWriter; members may refer to other NrbfClass or NrbfArray nodes (shared or cyclic).
namespace Hollowgate.Engine.Serialization;

public sealed class NrbfClass
{
    private readonly List<NrbfMember> _members = new();

    /// <param name="typeName">Full type name as it appears in the stream ("Game.Outer+Inner").</param>
    /// <param name="libraryName">The library (assembly) name; null for a class of the core library.</param>
    public NrbfClass(string typeName, string? libraryName)
    {
        TypeName = NrbfMemberType.RequireName(typeName, nameof(typeName));
        LibraryName = libraryName is null ? null : NrbfMemberType.RequireName(libraryName, nameof(libraryName));
    }

    public string TypeName { get; }
    public string? LibraryName { get; }
    public IReadOnlyList<NrbfMember> Members => _members;

    /// <summary>The member type under which a field holding this object is declared.</summary>
    public NrbfMemberType AsMemberType => NrbfMemberType.Class(TypeName, LibraryName);

    public NrbfClass AddInt32(string name, int value) => Add(name, NrbfMemberType.Int32, value);
    public NrbfClass AddBoolean(string name, bool value) => Add(name, NrbfMemberType.Boolean, value);
    public NrbfClass AddString(string name, string? value) => Add(name, NrbfMemberType.String, value);

    /// <summary>A member declared as the value's own class.</summary>
    public NrbfClass AddClass(string name, NrbfClass value) => Add(name, value.AsMemberType, value);

    /// <summary>A member declared as the array's own type (Class "T[]" for class elements, PrimitiveArray for primitives).</summary>
    public NrbfClass AddArray(string name, NrbfArray value) => Add(name, value.AsMemberType, value);

    /// <summary>Adds a member with an explicit declared type; the value must fit it (null only for reference types).</summary>
    public NrbfClass Add(string name, NrbfMemberType type, object? value)
    {
        NrbfMemberType.RequireName(name, nameof(name));
        if (_members.Exists(m => m.Name == name)) throw new ArgumentException($"member '{name}' is already in {TypeName}", nameof(name));
        Check(type, value);
        _members.Add(new NrbfMember(name, type, value));
        return this;
    }

    private static void Check(NrbfMemberType type, object? value)
    {
        bool ok = type.BinaryType switch
        {
            NrbfBinaryType.Primitive => Primitive(type, value),
            NrbfBinaryType.String => value is null or string,
            NrbfBinaryType.Object => value is null or string or NrbfClass or NrbfArray,
            NrbfBinaryType.SystemClass or NrbfBinaryType.Class => value is null or NrbfClass or NrbfArray,
            NrbfBinaryType.PrimitiveArray => value is null || value is NrbfArray { ElementType.BinaryType: NrbfBinaryType.Primitive } a && a.ElementType.Primitive == type.Primitive,
            _ => throw new NotSupportedException($"members of binary type {type.BinaryType} are not written by this serializer"),
        };
        if (!ok) throw new ArgumentException($"a value of {value?.GetType().Name ?? "null"} does not fit a member declared {type.BinaryType}", nameof(value));
    }

    private static bool Primitive(NrbfMemberType type, object? value)
    {
        NrbfPrimitives.RequireValue(type.Primitive, value, nameof(value));
        return true;
    }
}

/// <summary>One member of a class record: its name, declared type and value.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberType Type, object? Value);
