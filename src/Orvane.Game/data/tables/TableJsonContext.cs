using System.Text.Json.Serialization;
using Orvane.Game.Sdk.ZRChannel;

namespace Orvane.Game.Data;

/// <summary>
/// Readers and writers for the tables and the save file, generated at build time: the start-up
/// reads every table, and building them by reflection on every start cost more than the reading.
/// Types not listed here still go through reflection with the same options.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<TipVo>))]
[JsonSerializable(typeof(List<BagItemVo>))]
[JsonSerializable(typeof(List<BagItemCombineVo>))]
[JsonSerializable(typeof(List<AnswerVo>))]
[JsonSerializable(typeof(List<AchievementMap>))]
[JsonSerializable(typeof(List<AchievementVo>))]
[JsonSerializable(typeof(List<StringVo>))]
[JsonSerializable(typeof(List<LevelVo>))]
[JsonSerializable(typeof(List<ChannelInfoVo>))]
[JsonSerializable(typeof(UserData))]
internal sealed partial class TableJsonContext : JsonSerializerContext;
