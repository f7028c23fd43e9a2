using Brassvale.City;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Feedback;
using Engine.Hosting;
using Vellum;

namespace Brassvale.Tests.City;

/// <summary>
/// A city built by hand from stage counts per building, area by area (for example [[2, 1], [3]]): areas
/// "A0", "A1"..., buildings "B00", "B01"... (area, then building), one level per stage named "L0", "L1"...
/// in play order, a view with its stage children under every building, a cover under every area, and a
/// manager (whose waking makes the manager root). Every event of the tree is written to <see cref="Events"/> as "node:Event".
/// </summary>
internal sealed class CityRig : IDisposable
{
    public CityRig(int[][] stages, float coverSeconds = 0f)
    {
        Host = new HeadlessHost();
        Resources.Register(GameManager.kGameManagerTemplatePath, new Template("Root", r => r.AddComponent<GameManager>()));
        var root = new SceneObject("City", active: false);
        City = root.AddComponent<CityTree>();
        Manager = root.AddComponent<CityManager>();
        Manager.City = City;
        Record(City, "city");
        Manager.CityStepChanged += () => Events.Add("manager:CityStepChanged");

        int level = 0;
        Areas = new CityArea[stages.Length];
        Buildings = new Building[stages.Length][];
        Views = new BuildingView[stages.Length][];
        for (int a = 0; a < stages.Length; a++)
        {
            SceneObject areaObject = root.CreateChild($"A{a}");
            CityArea area = areaObject.AddComponent<CityArea>();
            SceneObject cover = areaObject.CreateChild("Cover");
            area.UnlockAnimator = cover.AddComponent<FeedbackPlayer>();
            if (coverSeconds > 0f)
                area.UnlockAnimator.Steps.Add(new WaitStep { Seconds = coverSeconds });
            area.CameraTarget = areaObject.CreateChild("CameraTarget").Transform;
            string areaName = $"A{a}";
            Record(area, areaName);
            area.Unlocked += () => Events.Add($"{areaName}:Unlocked");
            City.SubCompletables.Add(area);
            Areas[a] = area;

            Buildings[a] = new Building[stages[a].Length];
            Views[a] = new BuildingView[stages[a].Length];
            for (int b = 0; b < stages[a].Length; b++)
            {
                string name = $"B{a}{b}";
                SceneObject buildingObject = areaObject.CreateChild(name);
                Building building = buildingObject.AddComponent<Building>();
                for (int s = 0; s < stages[a][b]; s++)
                {
                    building.Levels.Add(new LevelDefinition { Name = $"L{level}" });
                    level++;
                }
                Record(building, name);
                building.Built += () => Events.Add($"{name}:Built");
                SceneObject viewObject = buildingObject.CreateChild("View");
                viewObject.CreateChild("Lot");
                for (int s = 1; s <= stages[a][b]; s++)
                    viewObject.CreateChild($"Stage{s}").AddComponent<Animator>();
                Views[a][b] = viewObject.AddComponent<BuildingView>();
                area.SubCompletables.Add(building);
                Buildings[a][b] = building;
            }
        }
        root.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public CityTree City { get; }

    public CityManager Manager { get; }

    public CityArea[] Areas { get; }

    public Building[][] Buildings { get; }

    public BuildingView[][] Views { get; }

    public List<string> Events { get; } = new();

    /// <summary>The stage counts of every building, area by area.</summary>
    public int[][] Counts => Buildings.Select(area => area.Select(b => b.Current).ToArray()).ToArray();

    public bool[] Locks => Areas.Select(a => a.IsLocked).ToArray();

    /// <summary>The names of the shown children of a building's view.</summary>
    public string[] Shown(int area, int building)
    {
        Transform view = Views[area][building].Transform;
        return view.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToArray();
    }

    public static string NameOf(EngineObject? obj) => obj != null ? obj.Name : "none";

    public void Dispose() => Host.Dispose();

    private void Record(Completable completable, string name)
    {
        completable.CurrentChanged += () => Events.Add($"{name}:Changed");
        completable.CurrentReset += () => Events.Add($"{name}:Reset");
        completable.Advanced += () => Events.Add($"{name}:Advanced");
        completable.Completed += () => Events.Add($"{name}:Completed");
    }
}
