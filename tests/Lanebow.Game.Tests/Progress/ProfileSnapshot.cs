using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Lanebow.Game.Progress;

namespace Lanebow.Game.Tests.Progress;

/// <summary>The live profile as the save file would hold it, member by member, without touching the disk.</summary>
internal static class ProfileSnapshot
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static JsonObject Of(GameDataManager profile)
    {
        var data = new GameData();
        profile.SaveData(data);
        return JsonSerializer.SerializeToNode(data, Options)!.AsObject();
    }

    public static JsonObject NewProfile() => JsonSerializer.SerializeToNode(new GameData(), Options)!.AsObject();

    /// <summary>
    /// A profile in which every member differs from a new one, so a test can tell which members
    /// a load kept.
    /// </summary>
    public static JsonObject Rich()
    {
        JsonObject json = ProfileFixture.NewProfileJson();
        json["money"] = 4321;
        json["itemsBoughtStates"] = new JsonArray(1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1);
        var runs = new JsonArray();
        for (int i = 0; i < 3; i++)
        {
            var counts = new JsonArray();
            for (int slot = 0; slot < Lanebow.Game.Progress.Record.AwardSlotCount; slot++) counts.Add((slot + i) % 4);
            runs.Add(new JsonObject
            {
                ["score"] = 900 - i * 100,
                ["date"] = "2025-0" + (i + 1) + "-15",
                ["awardsCount"] = counts,
                ["damageByArrow"] = 10.5f + i,
                ["damageBySword"] = 2f,
                ["damageByDog"] = 3f,
                ["damageByDragon"] = 4f,
                ["damageByImpact"] = 5f,
                ["playTimeInSeconds"] = 120f + i,
            });
        }
        json["records"] = runs;
        json["languageLocaleID"] = 1;
        json["hasEverChoesnAward"]![5] = true;
        json["hasEverChoesnAward"]![55] = true;
        json["refreshedCount"] = 17;
        json["healthAchievementUnlocked"] = true;
        json["scoresAchievementUnlocked"]![1] = true;
        json["masterVolume"] = 0.25f;
        json["effectsVolume"] = 0.5f;
        json["bgmVolume"] = 0.75f;
        json["qualityLevel"] = 2;
        json["isFullscreen"] = false;
        json["resolutionIndex"] = 4;
        json["hasBeenDead"] = true;
        json["achievementsUnlocked"]![7] = true;
        json["achievementsClaimed"]![7] = true;
        json["damagePopEnabled"] = false;
        json["cameraFixed"] = true;
        return json;
    }

    /// <summary>The text of <paramref name="json"/> with the value of <paramref name="member"/> replaced by raw text, which need not be JSON.</summary>
    public static string WithRawValue(JsonObject json, string member, string raw)
    {
        const string marker = "\u0001raw\u0001";
        JsonObject copy = json.DeepClone().AsObject();
        copy[member] = marker;
        return copy.ToJsonString().Replace(JsonSerializer.Serialize(marker), raw, StringComparison.Ordinal);
    }
}
