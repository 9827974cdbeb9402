// Checked access to decoded records: each getter says whether the member exists with the expected shape
// instead of throwing, so a reader can reject a foreign or edited payload calmly. Built on System.Formats.Nrbf.
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Hollowgate.Engine.Serialization;

/// <remarks>
/// The decoder resolves member references only when a value is asked for, so a reference to a record that never
/// came throws then; and an array made of compact null runs can claim two billion elements in a few bytes. These
/// getters turn both into a plain false.
/// </remarks>
public static class NrbfRecords
{
    /// <summary>True when the record's type has this full name and, if given, lives in the library with this simple name.</summary>
    public static bool IsType(this SerializationRecord record, string fullName, string? assemblyName)
    {
        var type = record.TypeName;
        if (type.FullName != fullName) return false;
        return assemblyName is null || type.AssemblyName?.Name == assemblyName;
    }

    public static bool TryGetInt32(this ClassRecord record, string member, out int value)
    {
        bool ok = TryGetRaw(record, member, out object? raw) && raw is int;
        value = ok ? (int)raw! : 0;
        return ok;
    }

    public static bool TryGetBoolean(this ClassRecord record, string member, out bool value)
    {
        bool ok = TryGetRaw(record, member, out object? raw) && raw is bool;
        value = ok && (bool)raw!;
        return ok;
    }

    /// <summary>True when the member holds a class record or null; false when it is absent or holds anything else.</summary>
    public static bool TryGetClass(this ClassRecord record, string member, out ClassRecord? value)
    {
        value = null;
        if (!TryGetRaw(record, member, out object? raw)) return false;
        if (raw is null) return true;
        value = raw as ClassRecord;
        return value is not null;
    }

    /// <summary>
    /// The elements of a one-dimensional array of class records (nulls allowed), refusing arrays longer than
    /// <paramref name="maxLength"/> before anything is allocated for them.
    /// </summary>
    public static bool TryGetClassArray(this ClassRecord record, string member, int maxLength, out ClassRecord?[] elements)
    {
        elements = Array.Empty<ClassRecord?>();
        if (!TryGetRaw(record, member, out object? raw) || raw is not SZArrayRecord<SerializationRecord> array) return false;
        if (array.Length < 0 || array.Length > maxLength) return false;
        SerializationRecord?[] items;
        try
        {
            items = array.GetArray(allowNulls: true);
        }
        catch (Exception e) when (e is SerializationException or InvalidOperationException)
        {
            return false;
        }
        var result = new ClassRecord?[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is null) continue;
            if (items[i] is not ClassRecord c) return false;
            result[i] = c;
        }
        elements = result;
        return true;
    }

    private static bool TryGetRaw(ClassRecord record, string member, out object? raw)
    {
        raw = null;
        if (!record.HasMember(member)) return false;
        try
        {
            raw = record.GetRawValue(member);
            return true;
        }
        catch (Exception e) when (e is SerializationException or InvalidOperationException)
        {
            return false;
        }
    }
}
