namespace Roadfire.Engine;

/// <summary>How an <see cref="Image"/> lays its sprite into its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>9-slice: corners kept at their size, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only the <see cref="Image.FillAmount"/> part is drawn (progress bars).</summary>
    Filled,
}
