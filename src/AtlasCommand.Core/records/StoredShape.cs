using System.Collections.Concurrent;
using System.Reflection;

namespace AtlasCommand.Records;

/// <summary>The kinds of value that the save files can hold.</summary>
internal enum StoredKind { String, Boolean, Int32, Single, List, Dictionary, Record }

/// <summary>
/// How one of our field types is stored in a save file: its kind, its element, key and value shapes,
/// its type name in the file, and for records the fields in declaration order. Built once per type from
/// our own classes, never from names found in a file, so reading can only ever create our records.
/// </summary>
internal sealed class StoredShape
{
    /// <summary>The name of the module that the save files' library record carries.</summary>
    public const string GameLibraryName = "AtlasCommand.Core, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>The qualifier of system types, as the standard serialiser writes them.</summary>
    public const string SystemLibrarySuffix = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private static readonly ConcurrentDictionary<Type, StoredShape> Cache = new();

    /// <summary>The record classes that may hang off a stored record, with their constructors.</summary>
    private static readonly Dictionary<Type, Func<object>> RecordFactories = new()
    {
        [typeof(Player)] = () => new Player(),
        [typeof(Progress)] = () => new Progress(),
        [typeof(Mission)] = () => new Mission(),
        [typeof(FlagMultiValues)] = () => new FlagMultiValues(),
        [typeof(MedalData)] = () => new MedalData(null, null, 0),
    };

    public StoredKind Kind { get; }
    public Type ClrType { get; }
    /// <summary>The type's name as the file writes it: "System.String", "Mission", "System.Collections.Generic.List`1[[…]]".</summary>
    public string FileTypeName { get; }
    /// <summary>The type's assembly-qualified name, as it appears inside generic arguments.</summary>
    public string QualifiedName { get; }
    public StoredShape? Element { get; }
    public StoredShape? Key { get; }
    public StoredShape? Value { get; }
    /// <summary>Fields of a record, in declaration order.</summary>
    public IReadOnlyList<StoredField> Fields { get; } = Array.Empty<StoredField>();
    private readonly Func<object>? create;

    private StoredShape(Type type)
    {
        ClrType = type;
        if (type == typeof(string)) (Kind, FileTypeName) = (StoredKind.String, "System.String");
        else if (type == typeof(bool)) (Kind, FileTypeName) = (StoredKind.Boolean, "System.Boolean");
        else if (type == typeof(int)) (Kind, FileTypeName) = (StoredKind.Int32, "System.Int32");
        else if (type == typeof(float)) (Kind, FileTypeName) = (StoredKind.Single, "System.Single");
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Kind = StoredKind.List;
            Element = For(type.GetGenericArguments()[0]);
            if (Element.Kind is StoredKind.Boolean or StoredKind.Single or StoredKind.List or StoredKind.Dictionary)
                throw new NotSupportedException($"Lists of {type.GetGenericArguments()[0].Name} are not stored");
            FileTypeName = $"System.Collections.Generic.List`1[[{Element.QualifiedName}]]";
            create = () => Activator.CreateInstance(type)!;
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            Kind = StoredKind.Dictionary;
            Key = For(type.GetGenericArguments()[0]);
            Value = For(type.GetGenericArguments()[1]);
            if (Key.Kind is not (StoredKind.String or StoredKind.Int32) || Value.Kind is StoredKind.Record or StoredKind.Dictionary)
                throw new NotSupportedException($"Dictionary {type.Name} is not stored");
            FileTypeName = $"System.Collections.Generic.Dictionary`2[[{Key.QualifiedName}],[{Value.QualifiedName}]]";
            create = () => Activator.CreateInstance(type)!;
        }
        else if (RecordFactories.TryGetValue(type, out var factory))
        {
            Kind = StoredKind.Record;
            FileTypeName = type.Name;
            create = factory;
            Fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .OrderBy(f => f.MetadataToken)
                .Select(f => new StoredField(f, For(f.FieldType)))
                .ToArray();
        }
        else throw new NotSupportedException($"{type.Name} is not a stored type");

        QualifiedName = FileTypeName + (Kind == StoredKind.Record ? ", " + GameLibraryName : SystemLibrarySuffix);
    }

    public static StoredShape For(Type type)
    {
        if (Cache.TryGetValue(type, out var shape)) return shape;
        shape = new StoredShape(type);
        return Cache.GetOrAdd(type, shape);
    }

    public object Create() => create?.Invoke() ?? throw new InvalidOperationException($"{FileTypeName} has no constructor");

    /// <summary>True for values held inline in their owner's record.</summary>
    public bool IsPrimitive => Kind is StoredKind.Boolean or StoredKind.Int32 or StoredKind.Single;

    /// <summary>"System.Collections.Generic.KeyValuePair`2[[…],[…]]": the entry type of a dictionary.</summary>
    public string PairTypeName =>
        $"System.Collections.Generic.KeyValuePair`2[[{Key!.QualifiedName}],[{Value!.QualifiedName}]]";

    /// <summary>The default equality comparer of a dictionary's key type.</summary>
    public string ComparerTypeName => $"System.Collections.Generic.GenericEqualityComparer`1[[{Key!.QualifiedName}]]";
}

/// <summary>One stored field of a record: its name in the file, its reflection handle and its shape.</summary>
internal sealed class StoredField
{
    public StoredField(FieldInfo field, StoredShape shape)
    {
        Field = field;
        Shape = shape;
        Name = field.Name;
        // Reading maps a null onto a field that our record never leaves null as its empty value.
        NotNull = shape.Kind is StoredKind.List or StoredKind.Dictionary ||
                  (shape.Kind == StoredKind.String &&
                   new NullabilityInfoContext().Create(field).WriteState == NullabilityState.NotNull);
    }

    public string Name { get; }
    public FieldInfo Field { get; }
    public StoredShape Shape { get; }
    public bool NotNull { get; }
}
