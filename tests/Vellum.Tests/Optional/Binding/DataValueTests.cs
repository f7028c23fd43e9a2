/*
 * Checks the data binding basics: change events of a value, the display text of a member accessor,
 * and a sample inventory that fills a data source from item configs. The inventory test activates
 * a manager, steps one frame so that it starts, and then reads the source.
 * InventoryDataSource.Instance is one object shared by whatever reads it, so that test clears its
 * items before counting changes.
 */
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Vellum.DataBinding;
using Vellum.DataBinding.Sample;

namespace Vellum.Tests.Optional.Binding;

public sealed class DataValueTests
{
    [Fact]
    public void EverySetRaisesChangedEvenWithTheSameValue()
    {
        // Three sets, two of them with the value already held, and one direct call to OnChanged
        // make four events. No comparison with the old value filters them.
        var value = new DataValue<int>(3);
        int changes = 0;
        value.Changed += () => changes++;

        value.SetValue(3);
        value.SetValue(3);
        value.SetValue(4);
        value.OnChanged();

        Assert.Equal(4, changes);
        Assert.Equal(4, value.GetValue());
    }

    [Fact]
    public void ADataSourceIsMadeOnceOnFirstRead() =>
        Assert.Same(InventoryDataSource.Instance, InventoryDataSource.Instance);

    /// <summary>
    /// An empty type name gives an empty text, while one that cannot be found is printed as
    /// Invalid(...) with its full name. Only methods add their member type in brackets, shown as
    /// &lt;None&gt; when its name is empty. The type names are plain strings, so renaming one of
    /// these types does not update them.
    /// </summary>
    public static TheoryData<string, string, MemberType, string, string> Accessors => new()
    {
        // type full name, member, member kind, member type full name, text
        { "<None>", "<None>", MemberType.Field, "", "<None>" },
        { "", "Anything", MemberType.Field, "", "" },
        { "Vellum.DataBinding.Sample.ItemConfig", "m_Title", MemberType.Field, "System.String", "ItemConfig/m_Title" },
        { "Vellum.DataBinding.Sample.InventoryManager", "Start", MemberType.Method, "System.Void", "InventoryManager/Start(Void)" },
        { "Engine.Rendering.Camera", "Depth", MemberType.Method, "", "Camera/Depth(<None>)" },
        { "No.Such.Type", "Value", MemberType.Property, "System.Int32", "Invalid(No.Such.Type)/Value" },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void AnAccessorPrintsItsTypeAndMemberByShortNames(string typeName, string member, MemberType kind, string memberTypeName, string text)
    {
        var info = new AccessorInfo(typeName, member, AccessorType.Getter, kind, memberTypeName);

        Assert.Equal(text, info.ToString());
        Assert.Equal(typeName is "" or "<None>", info.IsNull);
    }

    [Fact]
    public void TheNullAccessorIsNoneThroughout()
    {
        // The expected accessor is a new object, so this compares by value.
        Assert.Equal(new AccessorInfo("<None>", "<None>", AccessorType.Getter, MemberType.Field, ""), AccessorInfo.Null);
        Assert.True(AccessorInfo.Null.IsNull);
        // Only an empty name displays as "<None>"; the placeholder itself names no type, though the text stays "<None>".
        Assert.Equal("Invalid(<None>)", AccessorInfo.Null.TypeName);
        Assert.Equal("<None>", AccessorInfo.Null.MemberTypeName);
        Assert.Equal("<None>", AccessorInfo.Null.ToString());
    }

    [Fact]
    public void TheInventoryManagerFillsTheSourceFromItsConfigs()
    {
        using var host = new HeadlessHost();
        // The amount does not come from the configs and is only checked to lie in 1 to 9. The seed
        // makes random draws repeatable.
        Rng.Seed(7);
        InventoryDataSource source = InventoryDataSource.Instance;
        // The shared source may still hold an array. Clearing it makes the manager create a new
        // one, which the count of one array change relies on.
        source.Items.SetValue(null);
        // Inactive until the configs are added, so that the manager finds them when it starts.
        var obj = new SceneObject("Inventory", active: false);
        InventoryManager manager = obj.AddComponent<InventoryManager>();
        manager.m_Items.Add(new ItemConfig { m_Title = "Sword", m_Attack = 5, m_Speed = 1.5f });
        manager.m_Items.Add(new ItemConfig { m_Title = "Bow", m_Attack = 3, m_Speed = 2f });
        int arrays = 0;
        // Subscribed after the clearing above, so only the manager's own set is counted.
        source.Items.Changed += () => arrays++;
        obj.SetActive(true);

        host.Step();

        Assert.Equal("Inventory", source.Title.GetValue());
        Item[] items = Assert.IsType<Item[]>(source.Items.GetValue());
        Assert.Equal(new[] { "Sword", "Bow" }, items.Select(i => i.Title.GetValue()));
        Assert.Equal(new[] { 5, 3 }, items.Select(i => i.Attack.GetValue()));
        Assert.Equal(new[] { 1.5f, 2f }, items.Select(i => i.Speed.GetValue()));
        Assert.All(items, i => Assert.InRange(i.Amount.GetValue(), 1, 9));
        Assert.Equal(1, arrays);

        // A second manager with as many configs keeps the array and refills the items.
        var again = new SceneObject("Again", active: false);
        InventoryManager second = again.AddComponent<InventoryManager>();
        // AsEnumerable picks the LINQ Reverse, which yields a reversed sequence. The list's own
        // Reverse would turn the first manager's list around in place and return nothing. The
        // order becomes Bow, Sword, so the first item must change its title while the array stays
        // the same object.
        second.m_Items.AddRange(manager.m_Items.AsEnumerable().Reverse());
        again.SetActive(true);
        host.Step();
        Assert.Same(items, source.Items.GetValue());
        Assert.Equal("Bow", items[0].Title.GetValue());
        // Still one change: the values inside the items were written, but the array itself was not
        // set again.
        Assert.Equal(1, arrays);
    }
}
