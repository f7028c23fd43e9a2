using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Vellum;

/// <summary>
/// The persistent manager root: one object, copied from the template under the resource path
/// <see cref="kGameManagerTemplatePath"/>, that survives every scene load and carries the managers both screens
/// need (which ones is template data). Anything that needs them touches <see cref="Instance"/> first.
/// <para>The copy is made inactive and registered before it is activated, so every component on it wakes with
/// <see cref="Instance"/> already set. A second root (one placed in a scene, say) destroys itself, with all its
/// components, when it wakes.</para>
/// </summary>
public sealed class GameManager : Component
{
    public const string kGameManagerTemplatePath = "GameManager";

    private static GameManager? s_Instance;

    static GameManager() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The root, created on first use (and again after it was destroyed).</summary>
    /// <exception cref="InvalidOperationException">No manager root template is in the resource store, or it has no <see cref="GameManager"/>.</exception>
    public static GameManager Instance
    {
        get
        {
            GameManager? root = s_Instance;
            if (!root)
                root = InstantiateAndInitialize();
            return root;
        }
    }

    /// <summary>Does nothing; <c>GameManager.Instance.EnsureInitialized()</c> reads as what it is for: making the root exist.</summary>
    public void EnsureInitialized()
    {
    }

    public void Initialize()
    {
    }

    /// <summary>The first template under <see cref="kGameManagerTemplatePath"/>, or null.</summary>
    public static Template? TryGetTemplate()
    {
        Template[] templates = Resources.LoadAll<Template>(kGameManagerTemplatePath);
        return templates.Length > 0 ? templates[0] : null;
    }

    /// <summary>Copies the template inactive, registers the copy's root, then activates it when the template is stored active.</summary>
    public static GameManager InstantiateAndInitialize()
    {
        Template template = TryGetTemplate()
            ?? throw new InvalidOperationException($"No manager root template was found under the resource path \"{kGameManagerTemplatePath}\".");
        SceneObject copy = template.Build();
        GameManager? root = copy.GetComponent<GameManager>();
        if (root == null)
        {
            EngineObject.DestroyImmediate(copy);
            throw new InvalidOperationException($"The manager root template '{template.Name}' has no {nameof(GameManager)} on its root object.");
        }
        s_Instance = root;
        // A template stored inactive leaves the root asleep (and not yet kept across loads) until something activates it.
        if (template.StoredActive)
            copy.SetActive(true);
        return root;
    }

    protected override void Awake()
    {
        if (s_Instance != null && !ReferenceEquals(s_Instance, this))
        {
            // At once, so that the duplicate's other managers never wake and register themselves.
            DestroyImmediate(SceneObject);
            return;
        }
        s_Instance = this;
        Transform.SetParent(null, keepWorld: true);
        SceneObject.DontDestroyOnLoad();
    }
}
