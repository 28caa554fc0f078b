using System.Collections;
using System.Formats.Nrbf;

namespace AtlasCommand.Records;

/// <summary>
/// Reads a save file: the platform's NRBF decoder turns the bytes into records (it never creates any
/// type the file names), and this class maps those records onto our own classes by member name.
/// Members the file lacks keep the record's defaults, unknown members are ignored, a null or missing
/// list or dictionary becomes an empty one. Anything else that does not fit is a damaged file.
/// </summary>
internal sealed class NrbfReader
{
    /// <summary>Longest list backing array we accept; the game's lists hold a few hundred names.</summary>
    private const int MaxArrayLength = 1 << 20;
    /// <summary>
    /// Elements mapped per file at most, so that a small file whose records refer to each other many
    /// times over cannot make mapping run for ever or fill memory.
    /// </summary>
    private const long MaxMappedElements = 4_000_000;

    private long mappedElements;

    private NrbfReader() { }

    /// <summary>The record of type <typeparamref name="T"/> held in <paramref name="bytes"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a message, or do not fit our record.</exception>
    public static T Read<T>(byte[] bytes) where T : class
    {
        var shape = StoredShape.For(typeof(T));
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream, leaveOpen: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Not a readable save message: {e.Message}", e);
        }
        if (root is not ClassRecord record || !NameIs(record, shape.FileTypeName))
            throw new InvalidDataException($"The file does not hold a {shape.FileTypeName}");
        try
        {
            return (T)new NrbfReader().MapRecord(record, shape);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or InvalidDataException))
        {
            throw new InvalidDataException($"The {shape.FileTypeName} in the file does not fit: {e.Message}", e);
        }
    }

    /// <summary>Our records are matched by their bare class name; any namespace or module is accepted.</summary>
    private static bool NameIs(ClassRecord record, string className)
    {
        string name = record.TypeName.FullName;
        return name == className || name.EndsWith("." + className, StringComparison.Ordinal);
    }

    private object MapRecord(ClassRecord record, StoredShape shape)
    {
        object target = shape.Create();
        foreach (var field in shape.Fields)
        {
            if (!record.HasMember(field.Name)) continue;
            object? value = MapMember(record, field.Name, field.Shape);
            if (value is null && field.NotNull)
                value = field.Shape.Kind == StoredKind.String ? "" : field.Shape.Create();
            field.Field.SetValue(target, value);
        }
        return target;
    }

    private object? MapMember(ClassRecord owner, string member, StoredShape shape) => shape.Kind switch
    {
        StoredKind.Boolean => owner.GetBoolean(member),
        StoredKind.Int32 => owner.GetInt32(member),
        StoredKind.Single => owner.GetSingle(member),
        StoredKind.String => owner.GetString(member),
        _ => MapObject(owner.GetSerializationRecord(member), shape),
    };

    private object? MapObject(SerializationRecord? record, StoredShape shape)
    {
        if (record is null) return null;
        Count(1);
        if (record is not ClassRecord classRecord)
            throw new InvalidDataException($"Expected a {shape.FileTypeName} record, found {record.RecordType}");
        return shape.Kind switch
        {
            StoredKind.List => MapList(classRecord, shape),
            StoredKind.Dictionary => MapDictionary(classRecord, shape),
            StoredKind.Record => MapRecord(classRecord, shape),
            _ => throw new InvalidDataException($"{shape.FileTypeName} is not an object"),
        };
    }

    private IList MapList(ClassRecord record, StoredShape shape)
    {
        var list = (IList)shape.Create();
        int size = record.GetInt32("_size");
        if (size < 0) throw new InvalidDataException($"Negative list size {size}");
        if (size == 0) return list;
        var items = record.GetArrayRecord("_items")
            ?? throw new InvalidDataException("A list with elements has no backing array");
        var elements = ArrayElements(items);
        if (elements.Length < size) throw new InvalidDataException($"List size {size} beyond its array of {elements.Length}");
        Count(size);
        var element = shape.Element!;
        for (int i = 0; i < size; i++)
            list.Add(MapElement(elements.GetValue(i), element));
        return list;
    }

    private IDictionary MapDictionary(ClassRecord record, StoredShape shape)
    {
        var dictionary = (IDictionary)shape.Create();
        // A dictionary that never held an entry is written without its pairs.
        if (!record.HasMember("KeyValuePairs")) return dictionary;
        var pairs = record.GetArrayRecord("KeyValuePairs");
        if (pairs is null) return dictionary;
        var elements = ArrayElements(pairs);
        foreach (var item in elements)
        {
            if (item is not ClassRecord pair) throw new InvalidDataException("A dictionary entry is not a key/value pair");
            object key = MapMember(pair, "key", shape.Key!)
                ?? throw new InvalidDataException("A dictionary key is null");
            // Duplicate keys: the later entry wins, as a dictionary filled in file order would have it.
            dictionary[key] = MapMember(pair, "value", shape.Value!);
        }
        return dictionary;
    }

    private Array ArrayElements(ArrayRecord array)
    {
        if (array.Rank != 1) throw new InvalidDataException("Only single-dimension arrays are stored");
        int length = array.Lengths[0];
        if (length > MaxArrayLength) throw new InvalidDataException($"Array of {length} elements is too long");
        Count(length); // the decoder expands null runs when the array is taken, so every slot costs memory
        return array switch
        {
            SZArrayRecord<string?> strings => strings.GetArray(),
            SZArrayRecord<int> ints => ints.GetArray(),
            SZArrayRecord<SerializationRecord?> records => records.GetArray(),
            SZArrayRecord<object?> objects => objects.GetArray(),
            _ => throw new InvalidDataException($"Unexpected array of {array.TypeName.FullName}"),
        };
    }

    private object? MapElement(object? item, StoredShape shape)
    {
        if (item is SerializationRecord record)
        {
            if (record is PrimitiveTypeRecord primitive) item = primitive.Value;
            else if (record.RecordType is SerializationRecordType.ObjectNull) item = null;
            else return MapObject(record, shape);
        }
        return shape.Kind switch
        {
            StoredKind.String when item is null or string => item,
            StoredKind.Int32 when item is int => item,
            StoredKind.Record when item is null => null,
            _ => throw new InvalidDataException($"A {shape.FileTypeName} element holds {item?.GetType().Name ?? "null"}"),
        };
    }

    private void Count(long elements)
    {
        mappedElements += elements;
        if (mappedElements > MaxMappedElements) throw new InvalidDataException("The file refers to too many elements");
    }
}
