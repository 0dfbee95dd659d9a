/*
 * Feeds the level, config and tutorial files to the loader with one seeded mutation at a time. A
 * set that loads must keep the content invariants and get through a short scripted game; a set
 * that is refused must throw a ContentException whose file, level and field lead back to the
 * mutation. The checking helpers return null for a pass or a sentence describing the failure, and
 * the test gathers those sentences, so one bad seed does not hide the others. Play finds its cars
 * through static spawner members, so it reads whichever game was booted last.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Gridlot.Engine;
using Gridlot.Play;
using Xunit.Abstractions;

namespace Gridlot.Game.Tests;

/// <summary>
/// Seeded damage to the shipped content files: each damaged set either loads into content the
/// game can play or is refused with one <see cref="ContentException"/> that points at the fault.
/// </summary>
public sealed partial class FuzzContentTests
{
    /// <summary>
    /// Also the range of seeds, 0 to 999. Each seed makes its own Random, so the number in a
    /// failure line tells which random sequence to repeat.
    /// </summary>
    private const int Mutations = 1000;

    /// <summary>
    /// The names copied into the temporary directory, and the only names CheckFault accepts in a
    /// fault.
    /// </summary>
    private static readonly string[] Files = { ContentLoader.LevelsFileName, ContentLoader.ConfigFileName, ContentLoader.TutorialsFileName };

    private readonly ITestOutputHelper output;

    public FuzzContentTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void Damaged_content_loads_into_playable_content_or_is_refused_with_one_fault_naming_file_level_and_field()
    {
        // Kept in memory for the whole run: undamaged files are rewritten from here, and
        // CheckFault looks up fields of an undamaged tutorials file in it.
        var originals = Files.ToDictionary(f => f, f => File.ReadAllText(Path.Combine(ContentLoader.DefaultAssetsDirectory, f)));
        var mutator = new FuzzContentMutator(originals);
        var directory = Directory.CreateTempSubdirectory("gridlot-content-fuzz-");
        var failures = new List<string>();
        int loaded = 0;
        try
        {
            for (int seed = 0; seed < Mutations; seed++)
            {
                var mutation = mutator.Next(new Random(seed));
                foreach (string file in Files)
                {
                    string path = Path.Combine(directory.FullName, file);
                    if (file == mutation.File)
                    {
                        // Written as bytes so the damage reaches the disk exactly as the mutator
                        // made it, with no text encoding in between.
                        File.WriteAllBytes(path, mutation.Bytes);
                    }
                    else
                    {
                        // The directory is shared by the seeds, so the intact files are written
                        // again to undo what an earlier seed damaged.
                        File.WriteAllText(path, originals[file]);
                    }
                }

                string? failure = Check(mutation, directory.FullName, originals, ref loaded);
                if (failure is not null)
                {
                    failures.Add($"seed {seed}, {mutation.What}: {failure}");
                }
            }
        }
        finally
        {
            directory.Delete(recursive: true);
        }

        output.WriteLine($"{loaded} of {Mutations} damaged sets loaded, {Mutations - loaded} refused.");
        Assert.True(failures.Count == 0, $"{failures.Count} of {Mutations} mutations went wrong:\n" + string.Join("\n", failures.Take(25)));
    }

    /// <summary>
    /// Runs one damaged set and returns null if it behaved. The count goes up as soon as loading
    /// succeeds, so a set that loads and then breaks an invariant or fails in play still counts as
    /// loaded.
    /// </summary>
    private static string? Check(ContentMutation mutation, string directory, IReadOnlyDictionary<string, string> originals, ref int loaded)
    {
        GameContent content;
        try
        {
            content = GameScenes.LoadContent(GamePrefabs.Create(), directory);
        }
        catch (ContentException fault)
        {
            return CheckFault(fault, mutation, directory, originals);
        }
        catch (Exception e)
        {
            // Any other exception type is a failure even though the content was refused. Returning
            // it as text lets the remaining seeds run.
            return $"{e.GetType().Name} instead of a content fault: {e.Message}";
        }

        loaded++;
        string broken = string.Join("; ", FuzzContentInvariants.Broken(content).Take(3));
        if (broken.Length > 0)
        {
            return $"loaded although {broken}";
        }

        try
        {
            // Plays the level the mutation touched, or level 0 when it belongs to no single level.
            return Play(content, mutation.Level ?? 0);
        }
        catch (Exception e)
        {
            return $"loaded, but playing it threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        }
    }

    /// <summary>Lays the level out, starts it through the start panel and swipes every car off each way in turn, looking for a game that cannot run it.</summary>
    private static string? Play(GameContent content, int levelId)
    {
        var game = GamePlay.Boot(content, levelId).Start();
        game.StepSeconds(0.2f);
        // At most four rounds; a level whose cars have all left ends the loop early.
        for (int round = 0; round < 4 && !Vexo_LevelObjects_Spawn.IsMovablesEmpty; round++)
        {
            for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
            {
                var car = Vexo_LevelObjects_Spawn.GetCar(i);
                if (!car.IsFinishing)
                {
                    // Parity alternates the direction: car 0 goes forward in rounds 0 and 2 and
                    // backward in 1 and 3, car 1 the other way round.
                    game.Swipe(car, forward: (round + i) % 2 == 0);
                }

                if (NonFinite(game.Host.Scene) is string broken)
                {
                    return broken;
                }
            }

            // Two seconds of play per round, checked every half second so that a bad transform is
            // reported close to when it appears.
            for (int i = 0; i < 4; i++)
            {
                game.StepSeconds(0.5f);
                if (NonFinite(game.Host.Scene) is string broken)
                {
                    return broken;
                }
            }
        }

        return null;
    }

    /// <summary>The first object that content has sent off the numbers (an infinite or NaN position, rotation or scale).</summary>
    private static string? NonFinite(Scene scene)
    {
        var pending = new Stack<Transform>(scene.RootObjects.Select(o => o.Transform));
        while (pending.TryPop(out var t))
        {
            var (p, r, s) = (t.localPosition, t.localRotation, t.localScale);
            // One sum tests all ten numbers, because a NaN or an infinity stays non-finite through
            // addition.
            if (!float.IsFinite(p.X + p.Y + p.Z + r.X + r.Y + r.Z + r.W + s.X + s.Y + s.Z))
            {
                return $"loaded, but in play {t.GameObject.Name} stands at {p}, turned {r}, scaled {s}";
            }

            foreach (var child in t.Children)
            {
                pending.Push(child);
            }
        }

        return null;
    }

    /// <summary>
    /// The checks run from coarse to fine: file, message, damaged file, level, then field. The
    /// field lookup relies on the earlier ones having settled which document the field belongs to.
    /// </summary>
    private static string? CheckFault(ContentException fault, ContentMutation mutation, string directory, IReadOnlyDictionary<string, string> originals)
    {
        string file = Path.GetFileName(fault.File);
        // Compares the whole path, so a fault giving only the bare file name fails too.
        if (fault.File != Path.Combine(directory, file) || !Files.Contains(file))
        {
            return $"the fault names \"{fault.File}\", not a content file";
        }

        string expected = fault.LevelIndex is int level ? $"{fault.File}: level {level}: {fault.Field}: " : $"{fault.File}: {fault.Field}: ";
        if (fault.Field.Length == 0 || fault.Problem.Length == 0 || !fault.Message.StartsWith(expected, StringComparison.Ordinal))
        {
            return $"unclear message \"{fault.Message}\"";
        }

        // A damaged level file may leave a tutorial pointing at a car or level that is gone; nothing else reaches across files.
        bool crossFile = mutation.File == ContentLoader.LevelsFileName && file == ContentLoader.TutorialsFileName;
        if (file != mutation.File && !crossFile)
        {
            return $"{mutation.File} was damaged but the fault is in {file}: {fault.Message}";
        }

        // Without a Root there is no tree to search, so the fault passes here. With one, the JSON
        // still parses, and a text position as the field is a failure.
        if (mutation.Root is null || IsTextPosition(fault.Field))
        {
            return mutation.Root is null || !IsTextPosition(fault.Field) ? null : $"an edit that keeps the JSON valid was refused as bad JSON: {fault.Message}";
        }

        // Compares levels only when both sides name one; otherwise the field lookup below decides.
        if (file == ContentLoader.LevelsFileName && mutation.Level is int edited && fault.LevelIndex is int named && named != edited)
        {
            return $"level {edited} was damaged but the fault names level {named}: {fault.Message}";
        }

        var document = crossFile ? JsonNode.Parse(originals[file])! : mutation.Root;
        string relative = fault.Field is "(level)" or "(document)" ? "" : fault.Field;
        // Level faults give paths relative to their level: level 2 with "obstacles[0].position"
        // becomes "levels[2].obstacles[0].position", and "(level)" becomes "levels[2]".
        string fullPath = file == ContentLoader.LevelsFileName && fault.LevelIndex is int at ? $"levels[{at}]" + (relative.Length > 0 ? "." + relative : "") : relative;
        return Resolves(document, fullPath) ? null : $"the field \"{fault.Field}\" is not in the file: {fault.Message}";
    }

    private static bool IsTextPosition(string field) => field == "(file)" || field.StartsWith("line ", StringComparison.Ordinal);

    /// <summary>Whether <paramref name="path"/> ("a.b[2].c") names a node of the document, or a missing field of an object in it.</summary>
    private static bool Resolves(JsonNode root, string path)
    {
        JsonNode? node = root;
        var steps = PathStep().Matches(path).ToList();
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            bool last = i == steps.Count - 1;
            if (step.Groups[1].Success)
            {
                int index = int.Parse(step.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                // A JSON null arrives here as a null node and fails the type test, so a path
                // cannot continue through it.
                if (node is not JsonArray array || index >= array.Count)
                {
                    return false;
                }

                node = array[index];
            }
            else
            {
                if (node is not JsonObject obj)
                {
                    return false;
                }

                if (!obj.TryGetPropertyValue(step.Value, out node))
                {
                    // A missing property is accepted only as the final step: for "a.b", an absent
                    // b resolves but an absent a does not.
                    return last;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Splits "a.b[2].c" into a, b, [2] and c. Group 1 is set only for an index, which is how
    /// Resolves tells the two kinds of step apart.
    /// </summary>
    [GeneratedRegex(@"[^.\[\]]+|\[(\d+)\]")]
    private static partial Regex PathStep();
}
