using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gridlot.Game.Tests;

/// <summary>One damaged copy of a content file and what was done to it.</summary>
/// <param name="File">The file name that was damaged (levels.json, config.json or tutorials.json).</param>
/// <param name="Bytes">The damaged file as written to disk.</param>
/// <param name="What">A line for the failure message, enough to rebuild the damage by hand.</param>
/// <param name="Root">The damaged document, for an edit of the JSON tree; null for damage to the text.</param>
/// <param name="Level">The level the edit is inside, for an edit of levels.json under "levels".</param>
internal sealed record ContentMutation(string File, byte[] Bytes, string What, JsonNode? Root, int? Level);

/// <summary>
/// Seeded damage to the shipped content: wrong types, missing and unknown fields, cells off the
/// lot, overlaps, unknown and mismatched types, truncated files and flipped bytes.
/// </summary>
internal sealed class FuzzContentMutator
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    // Values of every kind, with the edges of each range the loader checks.
    private static readonly string[] Values =
    {
        "\"x\"", "\"\"", "0", "-1", "1", "2", "14", "15", "16", "30", "31", "90", "-270", "360", "0.5", "-0.0", "1e-50", "1e-40", "0.001", "1e30", "3e38",
        "2147483647", "-2147483648", "2147483648", "4294967296", "1e39", "-1e39", "1e400", "true", "false", "null",
        "[]", "{}", "[0]", "[1, 2]", "[1, 2, 3]", "[-1, 0]", "[2147483647, 0]", "[0, 2147483647]", "[-2147483648, 0]",
        "\"#FFF\"", "\"#FFFFFFFFF\"", "\"#-1FFFF\"", "\"#+FFFFF\"", $"\"{LoneSurrogate}\"", "\"Car_Compact\"", "\"Cone\"", "\"Truck\"",
        "\"compact\"", "\"cone\"", "\"truck\"", "\"block\"", "\"barrier\"", "\"Top\"", "\"Up\"", "\"0\"",
    };

    // A string the writer cannot hold: put into the text once the tree is written.
    private const string LoneSurrogate = "@lone-surrogate@";

    private static readonly string[] Angles = { "0", "90", "180", "270", "-90", "-180", "-270", "45", "360", "-360", "450", "2147483647" };

    private static readonly string[] Insertions = { ",", "{", "}", "[", "]", "\"", ":", "\u0000", "\\", "//", "/*", "1e999", "-", "NaN", "\"\\ud800\"", "\uFFFD", "\u00e9" };

    private readonly IReadOnlyDictionary<string, string> originals;

    public FuzzContentMutator(IReadOnlyDictionary<string, string> originals)
    {
        this.originals = originals;
    }

    public ContentMutation Next(Random random)
    {
        string file = random.Next(4) switch
        {
            0 or 1 => ContentLoader.LevelsFileName,
            2 => ContentLoader.ConfigFileName,
            _ => ContentLoader.TutorialsFileName,
        };

        return random.Next(10) < 7 ? EditTree(random, file) : EditText(random, file);
    }

    private ContentMutation EditTree(Random random, string file)
    {
        var root = JsonNode.Parse(originals[file], documentOptions: Options)!;
        string what;
        if (file == ContentLoader.LevelsFileName && random.Next(2) == 0)
        {
            what = EditPlacementOrType(random, root);
        }
        else if (random.Next(40) == 0)
        {
            string value = Values[random.Next(Values.Length)];
            string whole = value.Replace(LoneSurrogate, "\\ud800", StringComparison.Ordinal);
            return new ContentMutation(file, Encoding.UTF8.GetBytes(whole), $"{file}: (document) = {whole}", JsonNode.Parse(value), null);
        }
        else
        {
            // Every node but the document itself, which the edit above replaces whole.
            var nodes = Walk(root).Skip(1).ToList();
            what = EditNode(random, nodes[random.Next(nodes.Count)]);
        }

        int? level = file == ContentLoader.LevelsFileName ? LevelOf(what) : null;
        string text = root.ToJsonString().Replace(LoneSurrogate, "\\ud800", StringComparison.Ordinal);
        return new ContentMutation(file, Encoding.UTF8.GetBytes(text), $"{file}: {what}", root, level);
    }

    private ContentMutation EditText(Random random, string file)
    {
        var bytes = Encoding.UTF8.GetBytes(originals[file]);
        string what;
        switch (random.Next(3))
        {
            case 0:
                int length = random.Next(bytes.Length);
                bytes = bytes[..length];
                what = $"truncated to {length} bytes";
                break;
            case 1:
                int flips = random.Next(1, 5);
                var at = new List<string>();
                for (int i = 0; i < flips; i++)
                {
                    int index = random.Next(bytes.Length);
                    int bit = random.Next(8);
                    bytes[index] ^= (byte)(1 << bit);
                    at.Add($"{index}^{1 << bit}");
                }

                what = $"bytes flipped at {string.Join(", ", at)}";
                break;
            default:
                string insertion = Insertions[random.Next(Insertions.Length)];
                int position = random.Next(bytes.Length + 1);
                bytes = [.. bytes[..position], .. Encoding.UTF8.GetBytes(insertion), .. bytes[position..]];
                what = $"{JsonSerializer.Serialize(insertion)} inserted at byte {position}";
                break;
        }

        return new ContentMutation(file, bytes, $"{file}: {what}", null, null);
    }

    /// <summary>Damage that takes the meaning of the level file into account: cells, angles, overlaps and type names.</summary>
    private static string EditPlacementOrType(Random random, JsonNode root)
    {
        var levels = root["levels"]!.AsArray();
        int levelIndex = random.Next(levels.Count);
        var level = levels[levelIndex]!;
        string kind = random.Next(3) == 0 ? "obstacles" : "movableObjects";
        var placements = level[kind]!.AsArray();
        int choice = random.Next(8);
        if (placements.Count == 0 || choice == 7)
        {
            return EditCatalogue(random, root);
        }

        int index = random.Next(placements.Count);
        var placement = placements[index]!;
        string at = $"levels[{levelIndex}].{kind}[{index}]";
        switch (choice)
        {
            case 0:
                var cell = random.Next(4) == 0
                    ? new JsonArray(Extreme(random), Extreme(random))
                    : new JsonArray(random.Next(-3, 18), random.Next(-3, 18));
                placement["position"] = cell;
                return $"{at}.position = {cell.ToJsonString()}";
            case 1:
                string angle = Angles[random.Next(Angles.Length)];
                placement["angle"] = JsonNode.Parse(angle);
                return $"{at}.angle = {angle}";
            case 2:
                // Onto another placement of the level: an overlap unless the footprints miss each other.
                var other = random.Next(2) == 0 ? placements : level[kind == "obstacles" ? "movableObjects" : "obstacles"]!.AsArray();
                if (other.Count == 0)
                {
                    goto case 0;
                }

                int otherIndex = random.Next(other.Count);
                placement["position"] = other[otherIndex]!["position"]!.DeepClone();
                return $"{at}.position = the position of placement {otherIndex} of the {(ReferenceEquals(other, placements) ? "same" : "other")} list";
            case 3:
                placements.Insert(index, placement.DeepClone());
                return $"{at} listed twice";
            case 4:
                // Another type of the same kind (a bigger footprint may leave the lot), of the other kind, or none.
                string[] names = { "compact", "sedan", "van", "truck", "cone", "bush", "bench", "block", "barrier", "bus", "" };
                string name = names[random.Next(names.Length)];
                placement["type"] = name;
                return $"{at}.type = \"{name}\"";
            case 5:
                var size = new JsonArray(random.Next(0, 18), random.Next(0, 18));
                level["size"] = size;
                return $"levels[{levelIndex}].size = {size.ToJsonString()}";
            default:
                placements.RemoveAt(index);
                return $"{at} removed";
        }
    }

    /// <summary>A coordinate near the ends of the integers, where cell arithmetic can wrap round, or just off the lot.</summary>
    private static int Extreme(Random random)
    {
        int[] values = { int.MaxValue, int.MaxValue - 1, int.MinValue, int.MinValue + 1, -1, 0, 16 };
        return values[random.Next(values.Length)];
    }

    private static string EditCatalogue(Random random, JsonNode root)
    {
        string kind = random.Next(2) == 0 ? "obstacles" : "movableObjects";
        var types = root[kind]!.AsArray();
        int index = random.Next(types.Count);
        var type = types[index]!;
        string at = $"{kind}[{index}]";
        switch (random.Next(4))
        {
            case 0:
                string prefab = PrefabNames.All[random.Next(PrefabNames.All.Count)];
                type["prefab"] = prefab;
                return $"{at}.prefab = \"{prefab}\"";
            case 1:
                var size = new JsonArray(random.Next(0, 17), random.Next(0, 17));
                type["size"] = size;
                return $"{at}.size = {size.ToJsonString()}";
            case 2:
                string id = types[random.Next(types.Count)]!["id"]!.GetValue<string>();
                type["id"] = id;
                return $"{at}.id = \"{id}\"";
            default:
                types.RemoveAt(index);
                return $"{at} removed";
        }
    }

    /// <summary>A blind edit of one node: a value of another kind or at a range edge, the field gone, an unknown field, a copy.</summary>
    private static string EditNode(Random random, JsonNode node)
    {
        string at = node.GetPath()[1..].TrimStart('.');
        var parent = node.Parent;
        switch (random.Next(5))
        {
            case 0 when parent is JsonObject obj:
                string name = obj.First(p => ReferenceEquals(p.Value, node)).Key;
                obj.Remove(name);
                return $"{at} removed";
            case 1 when parent is JsonArray array:
                array.Insert(array.IndexOf(node), node.DeepClone());
                return $"{at} listed twice";
            case 2 when node is JsonObject target:
                string unknown = target.Count > 0 && random.Next(2) == 0 ? target.First().Key + "s" : "extra";
                if (target.ContainsKey(unknown))
                {
                    goto default;
                }

                target[unknown] = 1;
                return $"{at}.{unknown} added";
            case 3 when parent is JsonArray list:
                list.Remove(node);
                return $"{at} removed";
            default:
                string value = Values[random.Next(Values.Length)];
                Replace(node, JsonNode.Parse(value));
                return $"{at} = {value}";
        }
    }

    private static void Replace(JsonNode node, JsonNode? value)
    {
        if (node.Parent is JsonObject obj)
        {
            obj[obj.First(p => ReferenceEquals(p.Value, node)).Key] = value;
        }
        else
        {
            var array = node.Parent!.AsArray();
            array[array.IndexOf(node)] = value;
        }
    }

    private static IEnumerable<JsonNode> Walk(JsonNode node)
    {
        yield return node;
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject obj => obj.Select(p => p.Value),
            JsonArray array => array,
            _ => Array.Empty<JsonNode?>(),
        };

        foreach (var child in children.OfType<JsonNode>())
        {
            foreach (var inner in Walk(child))
            {
                yield return inner;
            }
        }
    }

    /// <summary>The level an edit under "levels[i]" is in; a whole level removed or listed twice counts as none.</summary>
    private static int? LevelOf(string what)
    {
        const string prefix = "levels[";
        if (!what.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        int end = what.IndexOf(']', StringComparison.Ordinal);
        bool inside = end + 1 < what.Length && what[end + 1] == '.';
        return inside ? int.Parse(what[prefix.Length..end], System.Globalization.CultureInfo.InvariantCulture) : null;
    }
}
