namespace Brassvale.UI;

/// <summary>The name and icon of the machine of the nearest parent screen, read each time it is enabled.</summary>
public sealed class MachineTitle : LabelAndIconView
{
    protected override void OnEnable()
    {
        UiData? uiData = MachineScreens.UiDataOf(MachineScreens.Nearest(this));
        if (uiData)
            SetData(uiData.Label, uiData.Icon);
    }
}
