using System.Globalization;
using Engine;

namespace Millrace.Sample;

/// <summary>
/// The tooltip of a building, pole or generator: its power state when that matters, else what the machine does.
/// The first rule that applies gives the text:
/// <list type="number">
/// <item>a node that draws power from a grid that cannot cover it (or from no grid): the shortage;</item>
/// <item>a node that produces: how much;</item>
/// <item>a node that neither draws nor produces, on an object without a machine: its grid's production and load;</item>
/// <item>a producer: what its buffer holds (nothing while empty);</item>
/// <item>a processor: its recipe;</item>
/// <item>a splitter, merger or storage: what it is for;</item>
/// <item>anything else: the object's name.</item>
/// </list>
/// A consuming node whose grid gives full power, and an idle node on a machine, fall through to the machine rules.
/// </summary>
public class MouseHoverBuildingTooltip : MouseHoverTooltip
{
    public override string DisplayMessage()
    {
        string name = SceneObject.Name;
        PowerGridComponent? node = GetComponent<PowerGridComponent>();
        if (node)
        {
            float draw = node.basePowerDraw;
            PowerGrid? grid = node.grid;
            if (draw > 0f && (!grid || grid.Efficiency < 1f))
                return name + " does not have enough power! Build more Energy buildings";
            if (draw < 0f)
                return Format("Generating {0} energy", MathF.Abs(draw));
            if (draw == 0f && !GetComponent<LogisticComponent>())
            {
                string kind = node.useConnectionRadius ? "Area of Effect Power" : "Direct Power";
                float production = grid ? grid.Production : 0f;
                float load = grid ? grid.Load : 0f;
                return Format(kind + ". Grid producing {0} energy and using {1} energy", production, load);
            }
        }

        Producer? producer = GetComponent<Producer>();
        if (producer)
        {
            ItemStack buffer = producer.resource.itemStack;
            if (!buffer.item || buffer.amount == 0)
                return string.Empty;
            return Format("{0} producing {1} {2}", name, buffer.amount, buffer.item.Name);
        }
        Processor? processor = GetComponent<Processor>();
        if (processor)
        {
            Recipe? recipe = processor.recipe;
            return name + " processing items to make " + (recipe ? recipe.Name : "nothing");
        }
        if (GetComponent<Splitter>())
            return name + " splits conveyor belts";
        if (GetComponent<Merger>())
            return name + " merges conveyor belts";
        if (GetComponent<Storage>())
            return name + " can store items";
        return name;
    }

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
