namespace Roadfire.Engine;

/// <summary>The face of the UI font a text uses.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
