// The primitive member types this writer can emit and how each is laid out (little-endian, fixed size).
// Shared by NrbfMemberType, NrbfClass, NrbfArray and NrbfWriter; depends only on System.Formats.Nrbf's enum.

namespace Hollowgate.Engine.Serialization;

internal static class NrbfPrimitives
{
    /// <summary>The CLR type that carries a value of the primitive, or null when the writer does not support it.</summary>
    public static Type? ClrType(NrbfPrimitiveType primitive) => primitive switch
    {
        NrbfPrimitiveType.Boolean => typeof(bool),
        NrbfPrimitiveType.Byte => typeof(byte),
        NrbfPrimitiveType.SByte => typeof(sbyte),
        NrbfPrimitiveType.Int16 => typeof(short),
        NrbfPrimitiveType.UInt16 => typeof(ushort),
        NrbfPrimitiveType.Int32 => typeof(int),
        NrbfPrimitiveType.UInt32 => typeof(uint),
        NrbfPrimitiveType.Int64 => typeof(long),
        NrbfPrimitiveType.UInt64 => typeof(ulong),
        NrbfPrimitiveType.Single => typeof(float),
        NrbfPrimitiveType.Double => typeof(double),
        _ => null,
    };

    public static NrbfPrimitiveType Require(NrbfPrimitiveType primitive) =>
        ClrType(primitive) is null ? throw new NotSupportedException($"primitive {primitive} is not written by this serializer") : primitive;

    public static void RequireValue(NrbfPrimitiveType primitive, object? value, string paramName)
    {
        if (value is null || value.GetType() != ClrType(primitive))
            throw new ArgumentException($"a {primitive} member needs a {ClrType(primitive)?.Name} value, not {value?.GetType().Name ?? "null"}", paramName);
    }

    public static void Write(BinaryWriter w, object value)
    {
        switch (value)
        {
            case bool v: w.Write(v); break;
            case byte v: w.Write(v); break;
            case sbyte v: w.Write(v); break;
            case short v: w.Write(v); break;
            case ushort v: w.Write(v); break;
            case int v: w.Write(v); break;
            case uint v: w.Write(v); break;
            case long v: w.Write(v); break;
            case ulong v: w.Write(v); break;
            case float v: w.Write(v); break;
            case double v: w.Write(v); break;
            default: throw new NotSupportedException($"{value.GetType().Name} is not a primitive this serializer writes");
        }
    }
}
