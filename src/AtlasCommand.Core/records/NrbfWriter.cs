using System.Buffers.Binary;
using System.Collections;
using System.Text;

namespace AtlasCommand.Records;

/// <summary>
/// Writes one of our records as an MS-NRBF message, the layout the standard .NET binary serialiser
/// produces for it: header, the game library, the root class record, every referenced object once
/// (in the order first referred to), message end. Lists and dictionaries take the system collections'
/// serialised form so that any reader of the published format can read our saves.
/// </summary>
internal sealed class NrbfWriter
{
    private const int LibraryId = 2;

    private readonly MemoryStream buffer;
    /// <summary>Objects referred to but not yet written, in the order first referred to.</summary>
    private readonly Queue<(int Id, object Value, StoredShape? Shape)> pending = new();
    private readonly Dictionary<string, int> writtenStrings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> classMetadata = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> comparers = new(StringComparer.Ordinal);
    private int nextId = LibraryId + 1;
    private readonly byte[] scratch = new byte[8];

    private NrbfWriter(int capacity) => buffer = new MemoryStream(capacity);

    /// <summary>The whole message for <paramref name="root"/>, a <see cref="Player"/> or a <see cref="Progress"/>.</summary>
    public static byte[] Write(object root)
    {
        var writer = new NrbfWriter(4096);
        writer.WriteMessage(root, StoredShape.For(root.GetType()));
        return writer.buffer.ToArray();
    }

    private void WriteMessage(object root, StoredShape shape)
    {
        // SerializationHeaderRecord: root id 1, header id -1, version 1.0.
        Byte(NrbfRecord.SerializedStreamHeader); Int(1); Int(-1); Int(1); Int(0);
        Byte(NrbfRecord.BinaryLibrary); Int(LibraryId); Text(StoredShape.GameLibraryName);
        WriteRecord(1, root, shape);
        while (pending.Count > 0)
        {
            var (id, value, valueShape) = pending.Dequeue();
            WriteReferenced(id, value, valueShape);
        }
        Byte(NrbfRecord.MessageEnd);
    }

    private void WriteReferenced(int id, object value, StoredShape? shape)
    {
        switch (value)
        {
            case StoredArray array: WriteArray(id, array); break;
            case ComparerMarker marker: WriteClassHeader(id, marker.TypeName, Array.Empty<MemberType>(), system: true); break;
            default:
                if (shape!.Kind == StoredKind.List) WriteList(id, (IList)value, shape);
                else if (shape.Kind == StoredKind.Dictionary) WriteDictionary(id, (IDictionary)value, shape);
                else WriteRecord(id, value, shape);
                break;
        }
    }

    // ---- class records ----

    private void WriteRecord(int id, object record, StoredShape shape)
    {
        var members = new MemberType[shape.Fields.Count];
        for (int i = 0; i < members.Length; i++)
            members[i] = MemberType.Of(shape.Fields[i].Name, shape.Fields[i].Shape);
        WriteClassHeader(id, shape.FileTypeName, members, system: false);
        foreach (var field in shape.Fields)
            WriteMemberValue(field.Field.GetValue(record), field.Shape);
    }

    /// <summary>
    /// A class's metadata is written with its first object; later objects of the class only point back
    /// to it (ClassWithId), as the standard serialiser does.
    /// </summary>
    private void WriteClassHeader(int id, string typeName, MemberType[] members, bool system)
    {
        // A dictionary without pairs has fewer members than one with them, so the count is part of the key.
        string metadataKey = typeName + "|" + members.Length;
        if (classMetadata.TryGetValue(metadataKey, out int metadataId))
        {
            Byte(NrbfRecord.ClassWithId); Int(id); Int(metadataId);
            return;
        }
        classMetadata[metadataKey] = id;
        Byte(system ? NrbfRecord.SystemClassWithMembersAndTypes : NrbfRecord.ClassWithMembersAndTypes);
        Int(id); Text(typeName); Int(members.Length);
        foreach (var m in members) Text(m.Name);
        foreach (var m in members) Byte(m.BinaryType);
        foreach (var m in members)
        {
            if (m.Primitive != 0) Byte(m.Primitive);
            else if (m.ClassName is not null) { Text(m.ClassName); Int(LibraryId); }
            else if (m.SystemClassName is not null) Text(m.SystemClassName);
        }
        if (!system) Int(LibraryId);
    }

    private void WriteMemberValue(object? value, StoredShape shape)
    {
        switch (shape.Kind)
        {
            case StoredKind.Boolean: Byte((bool)value! ? (byte)1 : (byte)0); break;
            case StoredKind.Int32: Int((int)value!); break;
            case StoredKind.Single: Single((float)value!); break;
            case StoredKind.String: StringValue((string?)value); break;
            default: Reference(value, shape); break;
        }
    }

    /// <summary>A string inline as a new object, or a reference to the identical string already written.</summary>
    private void StringValue(string? value)
    {
        if (value is null) { Byte(NrbfRecord.ObjectNull); return; }
        if (writtenStrings.TryGetValue(value, out int id)) { Byte(NrbfRecord.MemberReference); Int(id); return; }
        id = nextId++;
        writtenStrings[value] = id;
        Byte(NrbfRecord.BinaryObjectString); Int(id); Text(value);
    }

    /// <summary>A reference now; the object's own record follows once everything before it is written.</summary>
    private void Reference(object? value, StoredShape shape)
    {
        if (value is null) { Byte(NrbfRecord.ObjectNull); return; }
        int id = nextId++;
        pending.Enqueue((id, value, shape));
        Byte(NrbfRecord.MemberReference); Int(id);
    }

    // ---- collections ----

    private void WriteList(int id, IList list, StoredShape shape)
    {
        var element = shape.Element!;
        WriteClassHeader(id, shape.FileTypeName, new[]
        {
            MemberType.ItemsOf(element),
            new MemberType("_size", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            new MemberType("_version", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        }, system: true);
        // The backing array is as long as the list's capacity; the spare slots are written as nulls.
        int capacity = Math.Max(list.Count, CapacityOf(list));
        Reference(new StoredArray(list, capacity, element), shape);
        Int(list.Count);
        Int(0); // modification counter: nothing reads it back
    }

    private static int CapacityOf(IList list) => list switch
    {
        List<string> l => l.Capacity,
        List<int> l => l.Capacity,
        List<Mission> l => l.Capacity,
        List<FlagMultiValues> l => l.Capacity,
        List<MedalData> l => l.Capacity,
        _ => list.Count,
    };

    private void WriteDictionary(int id, IDictionary dictionary, StoredShape shape)
    {
        int hashSize = HashSizeOf(dictionary);
        bool withPairs = hashSize > 0 || dictionary.Count > 0;
        var members = new List<MemberType>
        {
            new("Version", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            new("Comparer", NrbfBinaryType.SystemClass, 0, SystemClassName: shape.ComparerTypeName),
            new("HashSize", NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
        };
        // A dictionary that never held an entry has no hash table and, like the standard form, no pairs.
        if (withPairs)
            members.Add(new("KeyValuePairs", NrbfBinaryType.SystemClass, 0, SystemClassName: shape.PairTypeName + "[]"));
        WriteClassHeader(id, shape.FileTypeName, members.ToArray(), system: true);
        Int(0);
        ComparerReference(shape.ComparerTypeName);
        Int(hashSize);
        if (withPairs) Reference(new StoredArray(dictionary, dictionary.Count, shape), shape);
    }

    private static int HashSizeOf(IDictionary dictionary) => dictionary switch
    {
        Dictionary<string, int> d => d.EnsureCapacity(0),
        Dictionary<string, string> d => d.EnsureCapacity(0),
        Dictionary<int, List<string>> d => d.EnsureCapacity(0),
        _ => dictionary.Count,
    };

    /// <summary>The default comparer is one shared object per key type, written once.</summary>
    private void ComparerReference(string typeName)
    {
        if (!comparers.TryGetValue(typeName, out int id))
        {
            id = nextId++;
            comparers[typeName] = id;
            pending.Enqueue((id, new ComparerMarker(typeName), null));
        }
        Byte(NrbfRecord.MemberReference); Int(id);
    }

    private void WriteArray(int id, StoredArray array)
    {
        if (array.Source is IDictionary dictionary) { WritePairs(id, dictionary, array.Shape); return; }
        var list = (IList)array.Source;
        switch (array.Shape.Kind)
        {
            case StoredKind.Int32:
                Byte(NrbfRecord.ArraySinglePrimitive); Int(id); Int(array.Length); Byte(NrbfPrimitive.Int32);
                for (int i = 0; i < array.Length; i++) Int(i < list.Count ? (int)list[i]! : 0);
                return;
            case StoredKind.String:
                Byte(NrbfRecord.ArraySingleString); Int(id); Int(array.Length);
                break;
            default:
                Byte(NrbfRecord.BinaryArray); Int(id); Byte(0 /* single */); Int(1); Int(array.Length);
                Byte(NrbfBinaryType.Class); Text(array.Shape.FileTypeName); Int(LibraryId);
                break;
        }
        int nulls = 0;
        for (int i = 0; i < array.Length; i++)
        {
            object? item = i < list.Count ? list[i] : null;
            if (item is null) { nulls++; continue; }
            NullRun(nulls); nulls = 0;
            if (array.Shape.Kind == StoredKind.String) StringValue((string)item);
            else Reference(item, array.Shape);
        }
        NullRun(nulls);
    }

    /// <summary>Key/value pairs are structs, so each is written inline in the array.</summary>
    private void WritePairs(int id, IDictionary dictionary, StoredShape shape)
    {
        Byte(NrbfRecord.BinaryArray); Int(id); Byte(0 /* single */); Int(1); Int(dictionary.Count);
        Byte(NrbfBinaryType.SystemClass); Text(shape.PairTypeName);
        var members = new[] { MemberType.Of("key", shape.Key!), MemberType.Of("value", shape.Value!) };
        foreach (DictionaryEntry entry in dictionary)
        {
            WriteClassHeader(nextId++, shape.PairTypeName, members, system: true);
            WriteMemberValue(entry.Key, shape.Key!);
            WriteMemberValue(entry.Value, shape.Value!);
        }
    }

    private void NullRun(int count)
    {
        if (count == 0) return;
        if (count == 1) Byte(NrbfRecord.ObjectNull);
        else if (count < 256) { Byte(NrbfRecord.ObjectNullMultiple256); Byte((byte)count); }
        else { Byte(NrbfRecord.ObjectNullMultiple); Int(count); }
    }

    // ---- primitives ----

    private void Byte(byte value) => buffer.WriteByte(value);

    private void Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(scratch, value);
        buffer.Write(scratch, 0, 4);
    }

    private void Single(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(scratch, value);
        buffer.Write(scratch, 0, 4);
    }

    /// <summary>A LengthPrefixedString: the UTF-8 byte count in 7-bit groups, then the bytes.</summary>
    private void Text(string value)
    {
        int length = Encoding.UTF8.GetByteCount(value);
        uint rest = (uint)length;
        while (rest >= 0x80) { Byte((byte)(rest | 0x80)); rest >>= 7; }
        Byte((byte)rest);
        Span<byte> bytes = length <= 256 ? stackalloc byte[length] : new byte[length];
        Encoding.UTF8.GetBytes(value, bytes);
        buffer.Write(bytes);
    }

    /// <summary>The backing array of a list (Length = capacity) or the pair array of a dictionary.</summary>
    private sealed record StoredArray(object Source, int Length, StoredShape Shape);

    private sealed record ComparerMarker(string TypeName);

    /// <summary>One member of a class record's metadata.</summary>
    private readonly record struct MemberType(string Name, byte BinaryType, byte Primitive,
        string? ClassName = null, string? SystemClassName = null)
    {
        public static MemberType Of(string name, StoredShape shape) => shape.Kind switch
        {
            StoredKind.String => new(name, NrbfBinaryType.String, 0),
            StoredKind.Boolean => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Boolean),
            StoredKind.Int32 => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Int32),
            StoredKind.Single => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Single),
            StoredKind.Record => new(name, NrbfBinaryType.Class, 0, ClassName: shape.FileTypeName),
            _ => new(name, NrbfBinaryType.SystemClass, 0, SystemClassName: shape.FileTypeName),
        };

        public static MemberType ItemsOf(StoredShape element) => element.Kind switch
        {
            StoredKind.String => new("_items", NrbfBinaryType.StringArray, 0),
            StoredKind.Int32 => new("_items", NrbfBinaryType.PrimitiveArray, NrbfPrimitive.Int32),
            _ => new("_items", NrbfBinaryType.Class, 0, ClassName: element.FileTypeName + "[]"),
        };
    }
}

/// <summary>Record type codes of the format.</summary>
internal static class NrbfRecord
{
    public const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5, BinaryObjectString = 6, BinaryArray = 7, MemberReference = 9,
        ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12, ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14, ArraySinglePrimitive = 15, ArraySingleString = 17;
}

/// <summary>Binary type codes of member metadata.</summary>
internal static class NrbfBinaryType
{
    public const byte Primitive = 0, String = 1, SystemClass = 3, Class = 4, StringArray = 6, PrimitiveArray = 7;
}

/// <summary>Primitive type codes.</summary>
internal static class NrbfPrimitive
{
    public const byte Boolean = 1, Int32 = 8, Single = 11;
}
