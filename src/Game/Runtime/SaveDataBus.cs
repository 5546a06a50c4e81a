namespace Roadfire.Game.Runtime;

/// <summary>
/// The record written to disk for one entry. Every kind of entry uses the same nine fields;
/// the type parameter only selects which value is copied in.
/// </summary>
[Serializable]
public class SaveDataBus<T>
{
    public string ID = "null";
    public bool owned;
    public bool _new;
    public bool available;
    public int upgradeLevel;
    public int intOutput;
    public float floatOutput;
    public string stringOutput = string.Empty;
    public string text = string.Empty;

    /// <summary>A fresh record: ID "null", everything else false, 0 or empty.</summary>
    public SaveDataBus()
    {
    }

    /// <summary>The record of one entry: its key, and its value in the field of its kind.</summary>
    public SaveDataBus(Data<T> entry)
    {
        ID = entry.ID;
        switch (entry.inputData)
        {
            case Item item:
                owned = item.owned;
                available = item.available;
                upgradeLevel = item.upgradeLevel;
                _new = item._new;
                break;
            case int i:
                intOutput = i;
                break;
            case string s:
                stringOutput = s;
                break;
            case float f:
                floatOutput = f;
                break;
        }
    }
}
