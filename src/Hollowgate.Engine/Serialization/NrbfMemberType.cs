// The declared type of one member of a class record in an [MS-NRBF] stream: the binary type and its extra info.
// Used by NrbfClass to describe members and by NrbfWriter to emit the member-type table; no dependencies.

namespace Hollowgate.Engine.Serialization;

public readonly record struct NrbfMemberType
{
    private NrbfMemberType(NrbfBinaryType binaryType, NrbfPrimitiveType primitive = 0, string? typeName = null, string? libraryName = null)
    {
        BinaryType = binaryType;
        Primitive = primitive;
        TypeName = typeName;
        LibraryName = libraryName;
    }

    public NrbfBinaryType BinaryType { get; }

    /// <summary>The primitive for <see cref="NrbfBinaryType.Primitive"/> and <see cref="NrbfBinaryType.PrimitiveArray"/>.</summary>
    public NrbfPrimitiveType Primitive { get; }

    /// <summary>The class name for <see cref="NrbfBinaryType.SystemClass"/> and <see cref="NrbfBinaryType.Class"/>.</summary>
    public string? TypeName { get; }

    /// <summary>The library (assembly) name for <see cref="NrbfBinaryType.Class"/>.</summary>
    public string? LibraryName { get; }

    public static NrbfMemberType Int32 { get; } = OfPrimitive(NrbfPrimitiveType.Int32);
    public static NrbfMemberType Boolean { get; } = OfPrimitive(NrbfPrimitiveType.Boolean);
    public static NrbfMemberType String { get; } = new(NrbfBinaryType.String);
    public static NrbfMemberType Object { get; } = new(NrbfBinaryType.Object);

    public static NrbfMemberType OfPrimitive(NrbfPrimitiveType primitive) =>
        new(NrbfBinaryType.Primitive, NrbfPrimitives.Require(primitive));

    public static NrbfMemberType PrimitiveArrayOf(NrbfPrimitiveType primitive) =>
        new(NrbfBinaryType.PrimitiveArray, NrbfPrimitives.Require(primitive));

    /// <summary>A class of the core library ("System.Collections.Generic.List`1[[…]]"), written without a library id.</summary>
    public static NrbfMemberType SystemClass(string typeName) =>
        new(NrbfBinaryType.SystemClass, typeName: RequireName(typeName, nameof(typeName)));

    /// <summary>A class of a named library; a null library means the core library.</summary>
    public static NrbfMemberType Class(string typeName, string? libraryName) =>
        libraryName is null
            ? SystemClass(typeName)
            : new(NrbfBinaryType.Class, typeName: RequireName(typeName, nameof(typeName)), libraryName: RequireName(libraryName, nameof(libraryName)));

    internal static string RequireName(string name, string paramName) =>
        string.IsNullOrWhiteSpace(name) ? throw new ArgumentException("a name must not be empty", paramName) : name;
}
