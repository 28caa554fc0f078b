/*
 * Builds the test records and compares them by walking their public instance fields. Populated
 * calls Fill, which gets a value for each field from Value; containers get their contents from
 * ElementValue, which goes back to Value for simple and generic types and to Fill for nested
 * records. Difference walks the same fields, so filling and comparing cover the same set. The
 * content depends only on type and seed, so repeated calls give equal records.
 */
using System.Collections;
using System.Reflection;
using AtlasCommand.Records;

namespace AtlasCommand.Tests.Records;

/// <summary>
/// Fills every stored field of a record with a value unlike its default and compares records field by
/// field, both through reflection, so that a field added later is covered without touching the tests.
/// </summary>
internal static class RecordFixtures
{
    public static T Populated<T>(int seed = 1) where T : class => (T)Fill(typeof(T), seed);

    private static object Fill(Type type, int seed)
    {
        // Activator needs a parameterless constructor; a record type without one needs a case
        // here, as MedalData has.
        object record = type == typeof(MedalData) ? new MedalData(null, null, 0) : Activator.CreateInstance(type)!;
        // The seed grows by one per field, so neighbours of the same type differ and swapped
        // fields show up. With seed 1, the first and third fields, if ints with default 0, get
        // 1001 and 1003.
        int n = 0;
        foreach (var field in Fields(type))
            field.SetValue(record, Value(field.FieldType, field.GetValue(record), $"{type.Name}.{field.Name}", seed + n++));
        return record;
    }

    private static object Value(Type type, object? current, string name, int seed)
    {
        if (type == typeof(string)) return $"{name} é {seed}"; // non-ASCII checks the UTF-8 lengths
        if (type == typeof(bool)) return !(bool)current!;
        // Adding to the current default, not setting a fixed number, keeps the value different
        // whatever the default is.
        if (type == typeof(int)) return (int)current! + 1000 + seed;
        if (type == typeof(float)) return (float)current! + 0.25f + seed;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            // Capacity beyond the count: the spare slots go to the file as nulls and must not come back.
            var list = (IList)Activator.CreateInstance(type, 8)!;
            // Multiplying by ten keeps neighbouring fields' lists apart: seed 2 gives items 20 to
            // 22, seed 3 gives 30 to 32.
            for (int i = 0; i < 3; i++) list.Add(ElementValue(element, name, seed * 10 + i));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            for (int i = 0; i < 2; i++)
                dictionary[ElementValue(args[0], name + ".key", seed * 10 + i)] = ElementValue(args[1], name + ".value", seed * 10 + i);
            return dictionary;
        }
        // An unhandled field type stops the tests instead of going unchecked. A nested record held
        // directly by a field also ends here, since records are filled only as container elements.
        throw new NotSupportedException(type.Name);
    }

    /// <summary>
    /// A string has no parameterless constructor, so it gets null, which Value ignores for strings.
    /// A type not listed here is taken for a nested record.
    /// </summary>
    private static object ElementValue(Type type, string name, int seed) =>
        type == typeof(string) || type == typeof(int) || type == typeof(float) || type.IsGenericType
            ? Value(type, type == typeof(string) ? null : Activator.CreateInstance(type), name, seed)
            : Fill(type, seed);

    /// <summary>
    /// GetFields promises no order, so sorting by metadata token gives a stable one for the seeds
    /// and the member name check.
    /// </summary>
    public static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);

    /// <summary>Null when equal, else the path of the first difference.</summary>
    public static string? Difference(object? expected, object? actual, string path)
    {
        // Null equals only null: null against "" or against an empty list is a difference.
        if (expected is null || actual is null)
            return expected is null && actual is null ? null : $"{path}: {expected ?? "null"} vs {actual ?? "null"}";
        // Equal types are settled here, so the casts of actual further down cannot fail.
        if (expected.GetType() != actual.GetType()) return $"{path}: type {expected.GetType().Name} vs {actual.GetType().Name}";
        if (expected is string or bool or int or float) return expected.Equals(actual) ? null : $"{path}: {expected} vs {actual}";
        if (expected is IDictionary ed)
        {
            var ad = (IDictionary)actual;
            if (ed.Count != ad.Count) return $"{path}: {ed.Count} entries vs {ad.Count}";
            // With equal counts, finding every expected key proves that the key sets match; the
            // order of entries does not matter.
            foreach (DictionaryEntry entry in ed)
            {
                if (!ad.Contains(entry.Key)) return $"{path}: key {entry.Key} missing";
                if (Difference(entry.Value, ad[entry.Key], $"{path}[{entry.Key}]") is { } d) return d;
            }
            return null;
        }
        if (expected is IList el)
        {
            var al = (IList)actual;
            if (el.Count != al.Count) return $"{path}: {el.Count} items vs {al.Count}";
            for (int i = 0; i < el.Count; i++)
                if (Difference(el[i], al[i], $"{path}[{i}]") is { } d) return d;
            return null;
        }
        // What is left is compared as a record. The recursion ends only because the records hold
        // no cycles.
        foreach (var field in Fields(expected.GetType()))
            if (Difference(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}") is { } d) return d;
        return null;
    }
}
