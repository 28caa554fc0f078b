namespace AtlasCommand.Tests.Records;

/// <summary>Damage done to a valid save file the way disks, crashes and editors do it.</summary>
internal static class FileMutations
{
    /// <summary>A copy of the file with a few bytes flipped, cut short, an extreme Int32 written in, or a run of its bytes copied elsewhere.</summary>
    public static byte[] Bytes(byte[] valid, Random random)
    {
        byte[] file = (byte[])valid.Clone();
        switch (random.Next(4))
        {
            case 0: // flip a few bytes
                for (int n = random.Next(1, 5); n > 0; n--) file[random.Next(file.Length)] ^= (byte)random.Next(1, 256);
                return file;
            case 1: // cut short
                return file[..random.Next(file.Length)];
            case 2: // an extreme Int32 somewhere: lengths, counts, ids
                int at = random.Next(file.Length - 4);
                BitConverter.GetBytes(new[] { int.MaxValue, int.MinValue, -1, 0, 1 << 30, 7 }[random.Next(6)]).CopyTo(file, at);
                return file;
            default: // a run of bytes copied from elsewhere in the file
                int from = random.Next(file.Length), to = random.Next(file.Length);
                int length = Math.Min(random.Next(1, 64), Math.Min(file.Length - from, file.Length - to));
                Array.Copy(valid, from, file, to, length);
                return file;
        }
    }
}

/// <summary>
/// Damage done to a record before it is written: the values a file can hold that play never writes
/// (nulls in lists, control characters, names of no map, extreme numbers, odd map resources), put
/// into a few fields chosen at random through reflection, so fields added later are reached too.
/// </summary>
internal static class RecordMutations
{
    private static readonly string?[] OddNames =
        { null, "", " ", "Atlantis", "Fra\0nce", "Chad\n", "\u0001", "\uD800", "Peru", "Israel", "Palestine", new string('x', 5000) };
    private static readonly string?[] OddMaps =
        { null, "", "/nonexistent", "/../../../../../../etc/passwd", "/countries110(WORLD)", "countries110(world)",
          "/countries110(world)\0", "/countries110(europe)", "/countries110(africa)" };
    private static readonly int[] OddInts = { int.MinValue, -1, 0, 1, 7, 1 << 30, int.MaxValue };
    private static readonly float[] OddFloats = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1e30f, 0f, 1e30f };

    public static void Apply(object record, Random random, int changes)
    {
        var fields = RecordFixtures.Fields(record.GetType()).ToArray();
        for (int i = 0; i < changes; i++)
        {
            var field = fields[random.Next(fields.Length)];
            field.SetValue(record, Mutate(field.Name, field.FieldType, field.GetValue(record), random));
        }
    }

    private static object? Mutate(string name, Type type, object? value, Random random)
    {
        if (name is "ContinentFile") return OddMaps[random.Next(OddMaps.Length)];
        if (type == typeof(string)) return OddNames[random.Next(OddNames.Length)];
        if (type == typeof(bool)) return !(bool)value!;
        if (type == typeof(int)) return OddInts[random.Next(OddInts.Length)];
        if (type == typeof(float)) return OddFloats[random.Next(OddFloats.Length)];
        if (value is null || random.Next(8) == 0) return null;
        if (value is List<string> names) Insert(names, OddNames[random.Next(OddNames.Length)]!, random);
        else if (value is List<int> ints) Insert(ints, OddInts[random.Next(OddInts.Length)], random);
        else if (value is System.Collections.IDictionary dictionary) MutateDictionary(dictionary, type, random);
        else if (value is System.Collections.IList records)
        {
            if (records.Count == 0 || random.Next(3) == 0) records.Insert(random.Next(records.Count + 1), null);
            else if (records[random.Next(records.Count)] is { } item) Apply(item, random, 1 + random.Next(2));
        }
        return value;
    }

    private static void Insert<T>(List<T> list, T item, Random random)
    {
        if (list.Count > 0 && random.Next(4) == 0) item = list[random.Next(list.Count)]; // a repeat
        list.Insert(random.Next(list.Count + 1), item);
    }

    private static void MutateDictionary(System.Collections.IDictionary dictionary, Type type, Random random)
    {
        var args = type.GetGenericArguments();
        object key = args[0] == typeof(int) ? OddInts[random.Next(OddInts.Length)] : OddNames[random.Next(1, OddNames.Length)]!;
        object? value = args[1] == typeof(int) ? OddInts[random.Next(OddInts.Length)]
            : args[1] == typeof(string) ? OddNames[random.Next(OddNames.Length)]
            : random.Next(2) == 0 ? null : new List<string?> { OddNames[random.Next(OddNames.Length)] };
        dictionary[key] = value;
    }
}
