/*
 * Checks that a damaged save file is refused as a whole, with the scene left as it was and a
 * reason in the log. The single test saves the golden scene, lets `Break` put one chosen fault
 * into the file, and loads it again. A picture of the scene before and after must match, and the
 * one logged error must contain the fragment paired with that fault.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Saving;

public class SaveFailureTests
{
    /// <summary>
    /// Each value is one way of damaging the file, with its own case in `Break` and its own
    /// expected message in the test data. A new value needs both.
    /// </summary>
    public enum Fault
    {
        BrokenJson,
        NotAnObject,
        UnknownKind,
        TypeNameFromElsewhere,
        BrokenRecord,
        FieldOfTheWrongForm,
        MissingTemplate,
        BadIdentity,
        DuplicateIdentity,
        UnknownItem,
        LinkToNothing,
        MissingSocket,
        GridNodeOfNothing,
        MismatchedKinds,
    }

    // fragment: a part of the logged reason, which names the file and (where one is at fault) the record.
    [Theory]
    [InlineData(Fault.BrokenJson, "save.json is not valid JSON")]
    [InlineData(Fault.NotAnObject, "save.json does not hold a JSON object")]
    [InlineData(Fault.UnknownKind, "save.json record 1 is of an unknown kind 'Millrace.SerializeManager+MachineSaveData'")]
    [InlineData(Fault.TypeNameFromElsewhere, "save.json record 0 is of an unknown kind 'System.IO.FileInfo'")]
    [InlineData(Fault.BrokenRecord, "save.json record 1 is not valid JSON")]
    [InlineData(Fault.FieldOfTheWrongForm, "save.json record 1: 'capacity' is not a whole number")]
    [InlineData(Fault.MissingTemplate, "save.json record 1: no template is stored at 'Buildings/Gone'")]
    [InlineData(Fault.BadIdentity, "save.json record 0: 'guid' 'not-an-identity' is not a valid identity")]
    [InlineData(Fault.DuplicateIdentity, "is saved twice")]
    [InlineData(Fault.UnknownItem, "save.json record 1: no item is stored at 'Items/Unobtainium'")]
    [InlineData(Fault.LinkToNothing, "'outputSocketGUID' 00000000-0000-0000-0000-00000000000f names no saved object")]
    [InlineData(Fault.MissingSocket, "the fed building has no input socket 7")]
    [InlineData(Fault.GridNodeOfNothing, "save.json power grid 0: node 00000000-0000-0000-0000-00000000000e names no saved object")]
    [InlineData(Fault.MismatchedKinds, "save.json has 7 records but 6 record kinds")]
    public void AFileThatCannotBeLoadedLeavesTheSceneAsItWasAndSaysWhy(Fault fault, string fragment)
    {
        using var host = new HeadlessHost();
        SerializeManager manager = GoldenScene.Build();
        // A valid file is written first and then damaged, so the fault put in is the only thing
        // wrong with it.
        manager.Save();
        string file = Path.Combine(host.DataFolder, SerializeManager.kDefaultFile);
        File.WriteAllText(file, Break(File.ReadAllText(file), fault));
        // Belts at rest, so the scene stands still while the refused load is waited on.
        foreach (Conveyor belt in EngineObject.FindObjectsOfType<Conveyor>())
            belt.data.speed = 0f;
        host.Step();
        string before = SaveRig.Picture();
        // Null means that nothing was reported. `Assert.False` rejects null too, so a load that
        // never finishes fails the test instead of passing as a refusal.
        bool? outcome = null;
        manager.OnLoadComplete.AddListener(ok => outcome = ok);

        manager.Load();
        host.Step(3);

        Assert.False(outcome);
        Assert.Equal(before, SaveRig.Picture());
        // Exactly one error is allowed, so the refusal must stop at the first reason and cause no
        // follow-up errors.
        LogEntry error = Assert.Single(host.LogCapture.Errors);
        Assert.StartsWith(SerializeManager.kLoadFailed, error.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        Assert.False(manager.IsLoading);
    }

    /// <summary>
    /// Parses the saved text, makes one change and writes it out again. The first two faults return
    /// their own text, since the result is no longer a JSON object.
    /// </summary>
    private static string Break(string text, Fault fault)
    {
        var root = (JsonObject)JsonNode.Parse(text)!;
        var records = (JsonArray)root["saveData"]!;
        var kinds = (JsonArray)root["saveDataTypes"]!;
        // Each record is stored as a string that itself holds JSON, so it has to be parsed a
        // second time. The result is a separate copy.
        JsonObject Record(int i) => (JsonObject)JsonNode.Parse((string)records[i]!)!;
        // Writes an edited copy back as a string; without this call a change made to a `Record`
        // would not reach the file.
        void Put(int i, JsonObject record) => records[i] = record.ToJsonString();
        switch (fault)
        {
            case Fault.BrokenJson:
                // Half the text leaves the outer braces unclosed.
                return text[..(text.Length / 2)];
            case Fault.NotAnObject:
                // Valid JSON, but an array at the top, so it gets past the parser and fails on the
                // form.
                return "[1, 2]";
            case Fault.UnknownKind:
                kinds[1] = "Millrace.SerializeManager+MachineSaveData";
                break;
            case Fault.TypeNameFromElsewhere:
                // A type that really exists in .NET, which shows that a name must be a known
                // record kind and not merely one that can be found.
                kinds[0] = "System.IO.FileInfo";
                break;
            case Fault.BrokenRecord:
                // Only the inner text is cut short; the file around it still parses, so the
                // message can name record 1.
                records[1] = "{\"position\":";
                break;
            case Fault.FieldOfTheWrongForm:
            {
                JsonObject chest = Record(1);
                chest["capacity"] = "three";
                Put(1, chest);
                break;
            }
            case Fault.MissingTemplate:
            {
                JsonObject chest = Record(1);
                chest["resourcesPath"] = "Buildings/Gone";
                Put(1, chest);
                break;
            }
            case Fault.BadIdentity:
            {
                JsonObject first = Record(0);
                first["guid"] = "not-an-identity";
                Put(0, first);
                break;
            }
            case Fault.DuplicateIdentity:
            {
                JsonObject chest = Record(1);
                // Both identities are well formed, so only comparing the records with each other
                // reveals this fault.
                chest["guid"] = Record(0)["guid"]!.GetValue<string>();
                Put(1, chest);
                break;
            }
            case Fault.UnknownItem:
            {
                JsonObject chest = Record(1);
                ((JsonObject)((JsonArray)chest["storage"]!)[0]!)["itemResourcePath"] = "Items/Unobtainium";
                Put(1, chest);
                break;
            }
            case Fault.LinkToNothing:
            {
                JsonObject belt = Record(2);
                // `Id(15)` ends in f, 15 in hexadecimal, as the expected message shows. The
                // identity is valid but belongs to no saved object.
                belt["outputSocketGUID"] = GoldenScene.Id(15);
                Put(2, belt);
                break;
            }
            case Fault.MissingSocket:
            {
                JsonObject belt = Record(2);
                // The building at the other end exists, but has no input socket with this index.
                belt["inputSocketIndex"] = 7;
                Put(2, belt);
                break;
            }
            // The grid text becomes a node identity, a colon and no neighbours. The form is right,
            // and only the lookup of the node can fail.
            case Fault.GridNodeOfNothing:
                ((JsonArray)root["powerGrids"]!)[0] = GoldenScene.Id(14) + ":";
                break;
            case Fault.MismatchedKinds:
                // Records and kinds are matched by position, so dropping one of the seven kinds
                // leaves a record without one.
                kinds.RemoveAt(2);
                break;
        }
        return root.ToJsonString();
    }
}
