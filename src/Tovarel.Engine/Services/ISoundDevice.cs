namespace Tovarel.Engine;

/// <summary>Makes sound sources.</summary>
public interface ISoundDevice
{
    /// <summary>A new source.</summary>
    ISoundSource CreateSource();

    /// <summary>Called once per frame by the loop (streams, bookkeeping).</summary>
    void Update();
}
