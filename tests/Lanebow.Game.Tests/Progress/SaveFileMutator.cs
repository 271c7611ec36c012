/*
 * Turns one good save text into a damaged file per seed. Make clones the parsed profile, lets
 * MutateTree change its structure, writes it out as text, scrambles some of the results and
 * finally has MutateBytes damage the raw bytes. A JSON tree cannot hold broken or doubled values,
 * so MutateTree puts in numbered placeholders through Placeholder and lists the doubled members
 * separately; Make swaps both in once the tree has become text. A single Random made from the seed
 * drives every choice, and the description collects what was done for the failure message.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanebow.Game.Progress;

namespace Lanebow.Game.Tests.Progress;

/// <summary>
/// Damages a real save file the ways disks, crashes and hand edits do: flipped bits, a cut tail,
/// lost or doubled bytes, values of another kind, members gone or doubled, lists of any length,
/// deep nesting. Each mutation comes from its own seed, so one failing case reproduces alone.
/// </summary>
internal sealed class SaveFileMutator
{
    /// <summary>
    /// Stands in the tree for a raw value, with the index into the list of raws in the middle. The
    /// closing control character keeps placeholder 1 from matching inside placeholder 10.
    /// </summary>
    private const string Marker = "\u0001raw{0}\u0001";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static readonly string[] Palette =
    {
        "\"text\"", "\"\"", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"\\uD800\"", "\"\\u0000\"",
        "0", "-1", "-2147483648", "2147483647", "2147483648", "-99999999999", "1e39", "-1e39", "1.5", "-0.0",
        "1e-50", "123456789012345678901234567890", "true", "false", "null", "{}", "[]", "[1, 2, 3]",
        "[true, false]", "[\"a\", null, {}]", "{\"score\": 1}", "[{\"score\": -5, \"awardsCount\": [-1]}]",
    };

    private static readonly string[] ListMembers =
    {
        "itemsBoughtStates", "hasEverChoesnAward", "scoresAchievementUnlocked", "achievementsUnlocked",
        "achievementsClaimed", "records",
    };

    private readonly JsonObject baseProfile;
    /// <summary>
    /// Used only for EncryptDecrypt, so the folder and file name can be empty.
    /// </summary>
    private readonly FileDataHandler scrambler = new("", "", true);

    public SaveFileMutator(string plainSaveText)
    {
        // Needs unscrambled JSON with an object at the top; anything else throws here, before a
        // case is made.
        baseProfile = JsonNode.Parse(plainSaveText)!.AsObject();
    }

    public SaveFileMutation Make(int seed)
    {
        // The results depend on the order of the draws as well as on the seed. An added, removed
        // or moved call to rng changes what existing seeds produce.
        var rng = new Random(seed);
        bool scrambled = rng.Next(4) == 0;
        var description = new StringBuilder(scrambled ? "scrambled; " : "plain; ");
        var raws = new List<string>();
        // A clone, so the base profile stays whole and the result for a seed does not depend on
        // the calls made before it.
        JsonObject tree = baseProfile.DeepClone().AsObject();

        // No structural change in one case out of three, otherwise one to three of them.
        int structural = rng.Next(3) == 0 ? 0 : rng.Next(1, 4);
        var doubled = new List<(string Name, string Raw, bool Last)>();
        for (int i = 0; i < structural; i++) MutateTree(tree, rng, raws, doubled, description);

        string text = tree.ToJsonString(Indented);
        // The marker is serialized first, so it is searched for with the same quotes and escapes
        // it has in the written text. If a later mutation overwrote or removed a placeholder,
        // nothing matches and its raw value is left out, though the description still names it.
        for (int i = 0; i < raws.Count; i++) text = text.Replace(JsonSerializer.Serialize(string.Format(Marker, i)), raws[i], StringComparison.Ordinal);
        foreach ((string name, string raw, bool last) in doubled)
        {
            string member = JsonSerializer.Serialize(name) + ": " + raw;
            // Doubling has to happen in the text, because a JsonObject holds one value per name. A
            // last copy goes in before the final brace, which closes the root object, and a first
            // copy right after the opening one.
            text = last ? text[..text.LastIndexOf('}')] + ",\n  " + member + "\n}" : "{\n  " + member + "," + text[1..];
        }
        // Scrambling comes after all text changes and before the byte damage, so a scrambled file
        // is hit in its scrambled form, as it would be on disk.
        if (scrambled) text = scrambler.EncryptDecrypt(text);
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(text));

        // A file without structural changes gets one to three rounds of byte damage, so no case is
        // left without a mutation. The others get none half of the time, since the first factor is
        // 0 or 1, and otherwise one or two.
        int byteLevel = structural == 0 ? rng.Next(1, 4) : rng.Next(0, 2) * rng.Next(1, 3);
        for (int i = 0; i < byteLevel; i++) MutateBytes(bytes, rng, description);

        return new SaveFileMutation(seed, scrambled, bytes.ToArray(), description.ToString());
    }

    private static void MutateTree(JsonObject tree, Random rng, List<string> raws, List<(string, string, bool)> doubled, StringBuilder description)
    {
        // Two of the six numbers replace a value, which makes that twice as likely as each of the
        // other kinds.
        switch (rng.Next(6))
        {
            case 0:
            case 1:
            {
                (string where, Action<JsonNode?> set) = PickPlace(tree, rng);
                string raw = RandomRaw(rng);
                set(Placeholder(raws, raw));
                description.Append(where).Append(" = ").Append(Shorten(raw)).Append("; ");
                break;
            }
            case 2:
            {
                string member = rng.Next(4) == 0 ? "records[0].awardsCount" : ListMembers[rng.Next(ListMembers.Length)];
                int length = new[] { 50, 500, 5_000, 20_000 }[rng.Next(4)];
                // A run takes far more text than a number or a flag, so a drawn length of 5,000 or
                // 20,000 becomes 3,000 here.
                if (member == "records") length = Math.Min(length, 3_000);
                string raw = LongList(member, length, rng);
                if (member.StartsWith("records[0]", StringComparison.Ordinal))
                {
                    // An earlier mutation may have removed or replaced the runs, or the first of
                    // them. The whole member is then replaced by a list with one run that carries
                    // the long award list.
                    if (tree["records"] is JsonArray { Count: > 0 } runs && runs[0] is JsonObject first) first["awardsCount"] = Placeholder(raws, raw);
                    else tree["records"] = Placeholder(raws, "[{\"score\": 5, \"awardsCount\": " + raw + "}]");
                }
                else
                    tree[member] = Placeholder(raws, raw);
                description.Append(member).Append(" = a list of ").Append(length).Append("; ");
                break;
            }
            case 3:
            {
                var names = new List<string>();
                foreach (var pair in tree) names.Add(pair.Key);
                string name = names[rng.Next(names.Count)];
                tree.Remove(name);
                description.Append("without ").Append(name).Append("; ");
                break;
            }
            case 4:
            {
                // A doubled member, the damaged copy first or last: the reader takes the later one.
                var names = new List<string>();
                foreach (var pair in tree) names.Add(pair.Key);
                string name = names[rng.Next(names.Count)];
                bool damagedLast = rng.Next(2) == 0;
                // Only noted here; Make writes the second copy into the text. If a later mutation
                // removes the member from the tree, the damaged copy is the only one left.
                doubled.Add((name, RandomRaw(rng), damagedLast));
                description.Append("doubled ").Append(name).Append(damagedLast ? ", damaged copy last; " : ", damaged copy first; ");
                break;
            }
            default:
            {
                string raw = RandomRaw(rng);
                tree["unknown" + rng.Next(100)] = Placeholder(raws, raw);
                description.Append("extra member = ").Append(Shorten(raw)).Append("; ");
                break;
            }
        }
    }

    private static void MutateBytes(List<byte> bytes, Random rng, StringBuilder description)
    {
        // An earlier round may have cut the file at 0. The draw below would still return 0 then,
        // which is no valid position in an empty list.
        if (bytes.Count == 0) return;
        int at = rng.Next(bytes.Count);
        switch (rng.Next(6))
        {
            case 0:
            {
                int flips = rng.Next(1, 9);
                // The same bit can be drawn twice and flipped back, so the description gives the
                // number of flips made and not of bits that differ.
                for (int i = 0; i < flips; i++)
                {
                    int pos = rng.Next(bytes.Count);
                    bytes[pos] ^= (byte)(1 << rng.Next(8));
                }
                description.Append(flips).Append(" bits flipped; ");
                break;
            }
            case 1:
                bytes.RemoveRange(at, bytes.Count - at);
                description.Append("cut at ").Append(at).Append("; ");
                break;
            case 2:
            {
                // Limited to what is left after the position: with 10 bytes remaining, a draw of
                // 25 deletes 10. The two cases below that double and overwrite bytes do the same.
                int count = Math.Min(rng.Next(1, 33), bytes.Count - at);
                bytes.RemoveRange(at, count);
                description.Append(count).Append(" bytes deleted at ").Append(at).Append("; ");
                break;
            }
            case 3:
            {
                int count = Math.Min(rng.Next(1, 65), bytes.Count - at);
                bytes.InsertRange(at, bytes.GetRange(at, count));
                description.Append(count).Append(" bytes doubled at ").Append(at).Append("; ");
                break;
            }
            case 4:
            {
                var noise = new byte[rng.Next(1, 9)];
                rng.NextBytes(noise);
                bytes.InsertRange(at, noise);
                description.Append(noise.Length).Append(" random bytes inserted at ").Append(at).Append("; ");
                break;
            }
            default:
            {
                int count = Math.Min(rng.Next(1, 17), bytes.Count - at);
                for (int i = 0; i < count; i++) bytes[at + i] = (byte)rng.Next(256);
                description.Append(count).Append(" bytes overwritten at ").Append(at).Append("; ");
                break;
            }
        }
    }

    /// <summary>A random member, list entry or run member of the tree, and a way to replace it.</summary>
    private static (string Where, Action<JsonNode?> Set) PickPlace(JsonObject tree, Random rng)
    {
        var places = new List<(string, Action<JsonNode?>)>();
        Collect(tree, "", places);
        // Each place has the same chance, so the entries of long lists are picked far more often
        // than single members such as "money".
        return places[rng.Next(places.Count)];
    }

    private static void Collect(JsonNode node, string path, List<(string, Action<JsonNode?>)> places)
    {
        if (node is JsonObject obj)
        {
            var names = new List<string>();
            foreach (var pair in obj) names.Add(pair.Key);
            // The setter keeps the parent object and the name, so it replaces the value where it
            // stands. A null value is a place too, but has nothing below it to collect.
            foreach (string name in names)
            {
                string at = path.Length == 0 ? name : path + "." + name;
                places.Add((at, v => obj[name] = v));
                if (obj[name] is JsonNode child) Collect(child, at, places);
            }
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < array.Count; i++)
            {
                // The loop variable is shared by all rounds, and a setter that captured it would
                // later use its final value, past the end of the array. The copy gives each setter
                // its own index.
                int index = i;
                places.Add((path + "[" + i + "]", v => array[index] = v));
                if (array[i] is JsonNode child) Collect(child, path + "[" + i + "]", places);
            }
        }
    }

    private static string RandomRaw(Random rng)
    {
        // One case in eight gives deep nesting, one a long string, and the other six an entry from
        // the palette.
        switch (rng.Next(8))
        {
            case 0:
            {
                // Each level opens once before the number and closes once after it, so the nesting
                // is valid JSON and tests the reader's depth limit rather than its syntax checks:
                // depth 10 gives ten brackets, a number and ten closing brackets.
                int depth = new[] { 10, 100, 1_000, 5_000 }[rng.Next(4)];
                bool objects = rng.Next(2) == 0;
                var deep = new StringBuilder();
                for (int i = 0; i < depth; i++) deep.Append(objects ? "{\"a\":" : "[");
                deep.Append(rng.Next(100));
                for (int i = 0; i < depth; i++) deep.Append(objects ? '}' : ']');
                return deep.ToString();
            }
            case 1:
                return "\"" + new string('x', rng.Next(1, 20_000)) + "\"";
            default:
                return Palette[rng.Next(Palette.Length)];
        }
    }

    private static string LongList(string member, int length, Random rng)
    {
        // Drawn once for the whole list. With 0 the numbers stay between 0 and 3, with 1 they run
        // from -10 to 19, and with 2 about one entry in eight also comes from the palette. Runs
        // and flags are affected only by the palette.
        int kind = rng.Next(3);
        var list = new StringBuilder("[");
        for (int i = 0; i < length; i++)
        {
            if (i > 0) list.Append(',');
            if (kind == 2 && rng.Next(8) == 0)
            {
                list.Append(Palette[rng.Next(Palette.Length)]);
                continue;
            }
            switch (member)
            {
                case "records":
                    list.Append("{\"score\":").Append(rng.Next(-100, 100_000)).Append(",\"date\":\"2026-01-01\",\"awardsCount\":[")
                        .Append(rng.Next(-2, 5)).Append(",1],\"damageByArrow\":").Append(rng.Next(1000)).Append('}');
                    break;
                case "itemsBoughtStates":
                case "records[0].awardsCount":
                    list.Append(kind == 0 ? rng.Next(0, 4) : rng.Next(-10, 20));
                    break;
                default:
                    list.Append(rng.Next(2) == 0 ? "true" : "false");
                    break;
            }
        }
        return list.Append(']').ToString();
    }

    private static JsonNode Placeholder(List<string> raws, string raw)
    {
        // Added before the marker is made, so Count - 1 is the index under which Make finds this
        // raw value again.
        raws.Add(raw);
        return JsonValue.Create(string.Format(Marker, raws.Count - 1))!;
    }

    /// <summary>
    /// Raw values can run to tens of thousands of characters, so the description keeps the first 40
    /// and the full length.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "… (" + raw.Length + " chars)";
}
