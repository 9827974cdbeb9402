// A single-dimension, zero-based array of an object graph: class elements (written as a BinaryArray record)
// or primitive elements (an ArraySinglePrimitive record). Built by callers, written by NrbfWriter.

namespace Hollowgate.Engine.Serialization;

public sealed class NrbfArray
{
    private NrbfArray(NrbfMemberType elementType, object?[] items)
    {
        ElementType = elementType;
        Items = items;
    }

    /// <summary>The elements' declared type: a class (or system class) or a primitive.</summary>
    public NrbfMemberType ElementType { get; }

    /// <summary>The elements: NrbfClass or null for class arrays, boxed values for primitive arrays.</summary>
    public IReadOnlyList<object?> Items { get; }

    /// <summary>The member type under which a field holding this array is declared.</summary>
    public NrbfMemberType AsMemberType => ElementType.BinaryType == NrbfBinaryType.Primitive
        ? NrbfMemberType.PrimitiveArrayOf(ElementType.Primitive)
        : NrbfMemberType.Class(ElementType.TypeName + "[]", ElementType.LibraryName);

    /// <summary>An array of one class; elements may be null. Every element's class must be the declared one.</summary>
    public static NrbfArray OfClass(string elementTypeName, string? elementLibraryName, IEnumerable<NrbfClass?> items)
    {
        var type = NrbfMemberType.Class(elementTypeName, elementLibraryName);
        var array = items.ToArray<object?>();
        foreach (NrbfClass? item in array)
        {
            if (item is not null && (item.TypeName != elementTypeName || item.LibraryName != elementLibraryName))
                throw new ArgumentException($"element of class {item.TypeName} in an array of {elementTypeName}", nameof(items));
        }
        return new NrbfArray(type, array);
    }

    public static NrbfArray OfPrimitive(NrbfPrimitiveType primitive, Array values)
    {
        var type = NrbfMemberType.OfPrimitive(primitive);
        var array = new object?[values.Length];
        for (int i = 0; i < array.Length; i++)
        {
            object? v = values.GetValue(i);
            NrbfPrimitives.RequireValue(primitive, v, nameof(values));
            array[i] = v;
        }
        return new NrbfArray(type, array);
    }
}
