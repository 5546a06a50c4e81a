namespace Roadfire.Engine;

/// <summary>Something a routine can yield to wait on until it stops asking to wait.</summary>
public interface IWait
{
    /// <summary>Checked once per frame in the routine step; false resumes the routine.</summary>
    bool KeepWaiting { get; }
}
