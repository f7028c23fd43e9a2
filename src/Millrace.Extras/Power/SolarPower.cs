using Engine;

namespace Millrace;

/// <summary>Scales its node's draw by <see cref="PowerMultiplier"/> once, when created.</summary>
public class SolarPower : Behaviour
{
    public PowerGridComponent? _powerGridComponent;

    public float PowerMultiplier = 1f;

    protected override void Awake()
    {
        PowerGridComponent? node = _powerGridComponent;
        if (node)
            node.basePowerDraw *= PowerMultiplier;
    }
}
