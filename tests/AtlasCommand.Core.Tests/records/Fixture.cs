using System.Text;

namespace AtlasCommand.Tests.Records;

/// <summary>Writes the format's primitives: bytes, little-endian Int32 and Single, length-prefixed strings.</summary>
internal sealed class Fixture
{
    // Record types
    public const byte Header = 0, ClassWithId = 1, SystemClass = 4, Class = 5, ObjString = 6, BinaryArray = 7,
        Ref = 9, Null = 10, End = 11, Library = 12, Nulls256 = 13, PrimitiveArray = 15, StringArray = 17;
    // Binary types of members
    public const byte BtPrimitive = 0, BtString = 1, BtSystemClass = 3, BtClass = 4, BtStringArray = 6, BtPrimitiveArray = 7;
    // Primitive types
    public const byte PtBool = 1, PtInt32 = 8, PtSingle = 11;

    private readonly List<byte> bytes = new();
    public byte[] Bytes => bytes.ToArray();
    public Fixture B(params byte[] values) { bytes.AddRange(values); return this; }
    public Fixture I(int value) { bytes.AddRange(BitConverter.GetBytes(value)); return this; }
    public Fixture F(float value) { bytes.AddRange(BitConverter.GetBytes(value)); return this; }
    public Fixture S(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        // The length in 7-bit groups, low group first, the high bit marking "more follows".
        if (utf8.Length >= 1 << 14) throw new ArgumentException("the fixture spells at most two length bytes");
        if (utf8.Length < 128) bytes.Add((byte)utf8.Length);
        else bytes.AddRange(new[] { (byte)(utf8.Length & 0x7F | 0x80), (byte)(utf8.Length >> 7) });
        bytes.AddRange(utf8);
        return this;
    }
}
