using Engine;
using Engine.Assets;
using Engine.Json;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;

namespace Millrace;

/// <summary>
/// Writes every placed logistics object of the scene (each carries a <see cref="SerializationReference"/>), the
/// contents of machines and conveyors and the links of the power grids to "save.json" in the persistent data
/// folder, and rebuilds a scene from it. Rules:
/// <list type="bullet">
/// <item>A load reads, parses and checks the whole file and finds every template, item and recipe it names
/// before it touches the scene: a file that cannot be loaded leaves the scene as it was, logs
/// "Millrace load failed! - " with the file and record at fault, and reports <see cref="OnLoadComplete"/> false.</item>
/// <item>Record kinds come from a fixed table of five, never from a type named by the file.</item>
/// <item>While a load runs (it waits one frame for the old objects to go), a second load or a save is refused.</item>
/// <item>The file is written atomically: a failed write leaves the previous file whole.</item>
/// </list>
/// </summary>
public partial class SerializeManager : Behaviour, IDebugOverlayClient
{
    public const string kDefaultFile = "save.json";
    public const string kLoadFailed = "Millrace load failed! - ";

    private readonly SceneEvent<bool> m_OnLoadComplete = new();
    private readonly SceneEvent<bool> m_OnSaveComplete = new();
    private bool m_Loading;

    /// <summary>Shows the Save and Load buttons in the debug overlay.</summary>
    public bool _debugInfo;

    /// <summary>The root record last written or read.</summary>
    public FactorySaveData data = new();

    /// <summary>The persistent data folder followed by "/", set when the manager is created.</summary>
    public string saveFilePath = string.Empty;

    public SceneEvent<bool> OnLoadComplete => m_OnLoadComplete;

    public SceneEvent<bool> OnSaveComplete => m_OnSaveComplete;

    /// <summary>Whether a load is under way.</summary>
    public bool IsLoading => m_Loading;

    public void Save() => Save(kDefaultFile);

    /// <summary>Writes the scene to <paramref name="path"/> under the save folder at once and reports success; a failed write propagates and reports nothing.</summary>
    public void Save(string path)
    {
        if (m_Loading)
        {
            Log.Error($"Cannot save to {path} while a load is running.");
            m_OnSaveComplete.Invoke(false);
            return;
        }
        string fullPath = Path.Combine(saveFilePath, path);
        FactorySaveData root = SaveFileWriter.Capture();
        string text = SaveFileWriter.Write(root);
        Files.WriteAllText(fullPath, text);
        data = root;
        Log.Info("saving data to " + fullPath);
        m_OnSaveComplete.Invoke(true);
    }

    public void Load() => Load(kDefaultFile);

    /// <summary>Starts loading <paramref name="path"/> and returns at once; the outcome comes through <see cref="OnLoadComplete"/>.</summary>
    public void Load(string path) => _ = LoadAsync(path);

    /// <summary>Loads <paramref name="path"/>; the task ends with the outcome also reported through <see cref="OnLoadComplete"/>.</summary>
    public async Task<bool> LoadAsync(string path)
    {
        if (m_Loading)
            return Fail($"a load is already running; {path} was not loaded");
        string fullPath = Path.Combine(saveFilePath, path);
        if (!Files.Exists(fullPath))
        {
            m_OnLoadComplete.Invoke(false);
            return false;
        }
        m_Loading = true;
        try
        {
            SaveFilePlan plan;
            try
            {
                plan = SaveFilePlan.Read(fullPath, Files.ReadAllText(fullPath));
            }
            catch (SaveFileException e)
            {
                return Fail(e.Message);
            }
            data = plan.Root;
            Dictionary<Guid, SerializationReference> made = plan.Rebuild();
            await MainThread.NextFrame();
            plan.Relink(made);
            m_OnLoadComplete.Invoke(true);
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Past the checks the scene is already being replaced; what was made stays, and the failure is told once.
            return Fail(e.Message);
        }
        finally
        {
            m_Loading = false;
        }
    }

    /// <summary>Makes the object of <paramref name="record"/> from its template at its pose, with its identity and template path.</summary>
    public static SerializationReference InstantiateBuildingData(BaseSaveData record)
    {
        Template template = Resources.Load<Template>(record.resourcesPath)
            ?? throw new SaveFileException($"no template is stored at '{record.resourcesPath}'");
        SceneObject obj = SceneObject.Instantiate(template, record.position, record.rotation);
        SerializationReference reference = obj.GetComponent<SerializationReference>() ?? obj.AddComponent<SerializationReference>();
        reference.GUID = Guid.ParseExact(record.guid, "D");
        reference.resourcesPath = record.resourcesPath;
        return reference;
    }

    /// <summary>With <see cref="_debugInfo"/>: after a 100-pixel gap, a row with the buttons Save and Load.</summary>
    void IDebugOverlayClient.OnDebugOverlay()
    {
        if (!_debugInfo)
            return;
        DebugOverlay.Space(100f);
        DebugOverlay.BeginHorizontal();
        if (DebugOverlay.Button("Save"))
            Save();
        if (DebugOverlay.Button("Load"))
            Load();
        DebugOverlay.EndHorizontal();
    }

    protected override void Awake() => saveFilePath = Folders.PersistentDataPath + "/";

    protected override void OnEnable() => DebugOverlay.Register(this);

    protected override void OnDisable() => DebugOverlay.Unregister(this);

    private bool Fail(string message)
    {
        Log.Error(kLoadFailed + message);
        m_OnLoadComplete.Invoke(false);
        return false;
    }
}
