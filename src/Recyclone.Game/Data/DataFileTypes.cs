using System.Text.Json.Serialization;
using Recyclone.Game.Data;

namespace Recyclone.Game.Data;

/// <summary>
/// The data files' types (and the types they hold), described for the reader at build time: read
/// by reflection, the configuration's first load took a third of the home menu's start, most of it
/// making and compiling the reader's code for each type. The options themselves are the asset
/// reader's (its converters, strictness and null handling).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ConfigGame))]
[JsonSerializable(typeof(SortingGuide))]
[JsonSerializable(typeof(MobileInputSettings))]
[JsonSerializable(typeof(RulesFile))]
[JsonSerializable(typeof(LitterSetFile))]
[JsonSerializable(typeof(TeacherDefaults))]
internal sealed partial class DataFileTypes : JsonSerializerContext
{
}
