using Quarrick.Screens;

namespace Quarrick.Phones;

/// <summary>The settings row "Show the table on phones": shows whether the phones' server runs and switches it.</summary>
public sealed class PhonesToggle : LabelledToggleRow
{
    private PhoneTable? table;

    public override void Start()
    {
        table = PhoneTable.Of(World);
        if (table is not null)
        {
            table.StateChanged += Refresh;
        }

        Refresh();
    }

    public override void OnDestroy()
    {
        if (table is not null)
        {
            table.StateChanged -= Refresh;
        }
    }

    private void Refresh()
    {
        if (Toggle is { } toggle)
        {
            toggle.SetIsOnWithoutNotify(table?.Now is PhoneTable.State.On or PhoneTable.State.Starting);
        }

        ChangeFontColor();
    }
}
