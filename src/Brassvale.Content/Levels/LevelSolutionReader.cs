/*
 * Turns solution files into LevelSolution objects whose chains a caller can later lay on a board.
 * LoadFolder walks the folder and hands each file to Read, which builds the chains and passes each
 * step to Step; all coordinates go through Cell. Only the form of the data is checked here, as no
 * level or board is at hand: whether a machine stands at a chain's ends is found out in
 * LevelSolution.Lay. The class keeps no state between calls.
 */
using System.Text.Json.Serialization;
using Engine;

namespace Brassvale.Content;

/// <summary>
/// Reads the stored level solutions of a data folder: every <c>Solutions/**/*.json</c>, named as the level it
/// solves is named under <c>Levels/</c> (format in <c>data/README.md</c>). A faulty file stops the read with
/// a <see cref="LevelDataException"/> that names the file and the field. Solutions are designer checks, not
/// game data: nothing is registered in the resource store.
/// </summary>
public static class LevelSolutionReader
{
    public const string kSolutionsFolder = "Solutions";

    /// <summary>The solutions of <paramref name="dataFolder"/> by the level path they solve ("Levels/01 First Belt").</summary>
    public static IReadOnlyDictionary<string, LevelSolution> LoadFolder(string dataFolder)
    {
        // Keys ignore case, so a lookup succeeds even if the solution file's name is cased
        // differently from the level's.
        var solutions = new Dictionary<string, LevelSolution>(StringComparer.OrdinalIgnoreCase);
        string root = Path.Combine(dataFolder, kSolutionsFolder);
        // A data folder without solutions is no fault and yields an empty result.
        if (!Directory.Exists(root))
            return solutions;
        // Sorting makes the order independent of the file system, so with several faulty files the
        // same one is reported each time.
        foreach (string file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Solutions/Extra/05 Loop.json becomes "Extra/05 Loop": its key is then
            // "Levels/Extra/05 Loop" and its name just "05 Loop". Backslashes are replaced so that
            // keys have the same form on Windows.
            string name = Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/');
            solutions[LevelAssetLoader.kLevelsFolder + "/" + name] = Read(file, Path.GetFileName(name));
        }
        return solutions;
    }

    /// <summary>Reads one solution file.</summary>
    public static LevelSolution Read(string file, string name)
    {
        SolutionFile data = LevelAssetLoader.Parse<SolutionFile>(file);
        // The list itself is required, but an empty one is accepted and gives a solution without
        // chains.
        ChainFile?[] chains = data.Chains ?? throw new LevelDataException(file, "\"chains\" is missing.");
        var result = new List<LevelSolution.Chain>(chains.Length);
        for (int i = 0; i < chains.Length; i++)
        {
            string where = $"\"chains\"[{i}]";
            ChainFile chain = chains[i] ?? throw new LevelDataException(file, $"{where} is empty.");
            Vector2Int from = Cell(file, $"{where} \"from\"", chain.From);
            Vector2Int to = Cell(file, $"{where} \"to\"", chain.To);
            // Steps may be left out; the chain then has its two ends and an empty step list.
            StepFile?[] steps = chain.Steps ?? [];
            var placements = new List<GameplayManager.IBeltPlacement>(steps.Length);
            for (int s = 0; s < steps.Length; s++)
                placements.Add(Step(file, $"{where} \"steps\"[{s}]", steps[s]));
            result.Add(new LevelSolution.Chain(from, to, placements));
        }
        return new LevelSolution(name, result);
    }

    private static GameplayManager.IBeltPlacement Step(string file, string where, StepFile? step)
    {
        if (step is null)
            throw new LevelDataException(file, $"{where} is empty.");
        // Counts the kinds present, since a step's kind is told only by which property is set. An
        // empty step gives 0 and one with both "belt" and "jump" gives 2; both are refused. Past
        // this check, a step that is neither belt nor underground must be a jump.
        int kinds = (step.Belt is null ? 0 : 1) + (step.Underground is null ? 0 : 1) + (step.Jump is null ? 0 : 1);
        if (kinds != 1)
            throw new LevelDataException(file, $"{where} must be exactly one of \"belt\", \"underground\" or \"jump\".");
        if (step.Belt is not null)
        {
            if (step.Exit is not null)
                throw new LevelDataException(file, $"{where} \"exit\" is set, but a belt has no exit.");
            return new GameplayManager.NormalBeltPlacement(Cell(file, $"{where} \"belt\"", step.Belt));
        }
        string kind = step.Underground is not null ? "underground" : "jump";
        // Exactly one of the two is set here, so ?? picks the entrance of whichever kind this is.
        Vector2Int entrance = Cell(file, $"{where} \"{kind}\"", step.Underground ?? step.Jump);
        // Cell would refuse a null exit too, but only as a malformed pair; throwing first tells
        // the designer that the exit is missing.
        Vector2Int exit = Cell(file, $"{where} \"exit\"", step.Exit ?? throw new LevelDataException(file, $"{where} \"exit\" is missing: a two-part step needs its exit cell."));
        return step.Underground is not null
            ? new GameplayManager.UndergroundBeltPlacement(entrance, exit)
            : new GameplayManager.JumpPadPlacement(entrance, exit);
    }

    /// <summary>
    /// Checks only that there are two numbers; negative or far-off cells pass, as the board's size
    /// isn't known here.
    /// </summary>
    private static Vector2Int Cell(string file, string field, int[]? xy)
    {
        if (xy is null || xy.Length != 2)
            throw new LevelDataException(file, $"{field} must list 2 numbers (x, y).");
        return new Vector2Int(xy[0], xy[1]);
    }

    /// <summary>
    /// The file's shapes are nullable throughout, array entries included, so that an absent or null
    /// value reaches the checks above and is reported with its field.
    /// </summary>
    private sealed class SolutionFile
    {
        [JsonPropertyName("chains")] public ChainFile?[]? Chains { get; set; }
    }

    private sealed class ChainFile
    {
        [JsonPropertyName("from")] public int[]? From { get; set; }
        [JsonPropertyName("to")] public int[]? To { get; set; }
        [JsonPropertyName("steps")] public StepFile?[]? Steps { get; set; }
    }

    /// <summary>
    /// Exit belongs to underground and jump steps, whose own property holds the entrance; a belt
    /// uses its one cell alone.
    /// </summary>
    private sealed class StepFile
    {
        [JsonPropertyName("belt")] public int[]? Belt { get; set; }
        [JsonPropertyName("underground")] public int[]? Underground { get; set; }
        [JsonPropertyName("jump")] public int[]? Jump { get; set; }
        [JsonPropertyName("exit")] public int[]? Exit { get; set; }
    }
}
