/*
 * Shows the slot counts of the live player record in rows of number fields and writes edited
 * counts back. Opening the panel copies the record into the fields; saving reads them through
 * ConsoleFields, stores the accepted ones in the record's arrays and then has PlayerDataSaver
 * write the file. Until that save, typed numbers live only in the fields, so closing and reopening
 * the panel drops them.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;

namespace PandaHome.Game.Debug;

/// <summary>The developers' backpack panel: the count of every food, drink, booster and special slot.</summary>
public sealed class BackpackConsole : Component
{
    internal InputField[] _foodLabels = Array.Empty<InputField>();
    internal InputField[] _drinkLabels = Array.Empty<InputField>();
    internal InputField[] _boostLabels = Array.Empty<InputField>();
    internal InputField[] _specialLabels = Array.Empty<InputField>();
    internal Text? _message;

    public void ConsoleVisibility()
    {
        if (!GameObject.ActiveSelf)
        {
            UpdateElements();
            GameObject.SetActive(true);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void UpdateElements()
    {
        // Without a controller there is no record to show, so the fields keep what they last held.
        if (GameController.Instance?.PlayerData.playerData is not { } record)
        {
            return;
        }
        FillFields(_foodLabels, record.food);
        FillFields(_drinkLabels, record.drink);
        FillFields(_boostLabels, record.boost);
        FillFields(_specialLabels, record.special);
    }

    /// <summary>Takes every field that reads as a count; a refused field keeps its slot's old count. Then the record is saved.</summary>
    public void SaveData()
    {
        if (GameController.Instance?.PlayerData.playerData is not { } record)
        {
            return;
        }
        SaveFieldData(_foodLabels, record.food, "food");
        SaveFieldData(_drinkLabels, record.drink, "drink");
        SaveFieldData(_boostLabels, record.boost, "booster");
        SaveFieldData(_specialLabels, record.special, "special");
        PlayerDataSaver.SaveData();
    }

    public static void FillFields(InputField[] fields, int[] values)
    {
        // The shorter side sets the bound: with 6 fields and 4 counts, fields 4 and 5 are left as
        // they are.
        for (int i = 0; i < fields.Length && i < values.Length; i++)
        {
            ConsoleFields.Show(fields[i], values[i]);
        }
    }

    public void SaveFieldData(InputField[] fields, int[] values, string name)
    {
        for (int i = 0; i < fields.Length && i < values.Length; i++)
        {
            if (ConsoleFields.TryRead(fields[i], name + " " + i, 0, values[i], out int value, Say))
            {
                // The array is the record's own, so this changes the live game even before the
                // file is written.
                values[i] = value;
            }
        }
    }

    private void Say(string message)
    {
        if (_message is not null)
        {
            _message.Content = message;
        }
    }
}
