namespace Roadfire.Game.Runtime;

/// <summary>One stored value: its key (also the name of its save folder) and the value.</summary>
[Serializable]
public class Data<T>
{
    public string ID = string.Empty;
    public T inputData = default!;

    public Data()
    {
    }

    public Data(string id, T value)
    {
        ID = id;
        inputData = value;
    }

    public override string ToString() => $"{ID} = {inputData}";
}
