namespace Engine;

/// <summary>Anything a routine can wait on: it resumes once <see cref="KeepWaiting"/> turns false (checked every frame).</summary>
public interface IYieldWait
{
    bool KeepWaiting { get; }
}
