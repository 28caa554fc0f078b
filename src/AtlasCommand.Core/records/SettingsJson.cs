using System.Text.Json.Serialization;

namespace AtlasCommand.Records;

/// <summary>
/// How "settings.json" is written and its non-number members read: code made when the game is built,
/// not reflection at run time, so the first start does not spend its first frames preparing a serializer.
/// Writes what earlier builds wrote: every public field by name, in declaration order, indented.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(string))]
internal sealed partial class SettingsJson : JsonSerializerContext;
