using Engine;

namespace Millrace.Tests.Fixtures;

/// <summary>Stands for a power-grid node on the same object as a logistic component.</summary>
internal sealed class TestPowerNode : Component, IPowerNode
{
    public float draw = 1f;
    public float? efficiency;

    public float BasePowerDraw => draw;

    public float? GridEfficiency => efficiency;
}

/// <summary>A logistic component that can set its working flag from a test.</summary>
internal sealed class Worker : LogisticComponent
{
    public void SetWorking(bool value) => IsWorking = value;
}

/// <summary>A building that counts its work steps; it neither takes nor gives anything.</summary>
internal sealed class CountingBuilding : Building, IInput, IOutput
{
    public int steps;

    public override void ProcessLoop() => steps++;

    public void TakeInput(Item? item)
    {
    }

    public bool CanTakeInput(Item? item) => false;

    public Item? OutputType() => null;

    public Item? GiveOutput(Item? filter) => null;

    public bool CanGiveOutput(Item? filter) => false;
}
