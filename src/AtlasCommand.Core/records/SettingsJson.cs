using System.Text.Json.Serialization;

namespace AtlasCommand.Records;

/// <summary>
/// How "settings.json" is written: code made when the game is built, not reflection at run time, so
/// the first start does not spend its first frames preparing a serializer (the file is read member by
/// member, see <see cref="SettingsFile"/>).
/// Writes what earlier builds wrote: every public field by name, in declaration order, indented.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
