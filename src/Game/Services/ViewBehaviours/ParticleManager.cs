using System.Collections;
using System.Numerics;
using Engine;

namespace DrelScripts.Managers;

/// <summary>Plays effects from an authored list by index, optionally at a place or after a delay.</summary>
public class ParticleManager : Component
{
    public List<ParticleEffect> particleList = new();

    public void ParticlePlay(int index)
    {
        if (Effect(index) is { } effect) effect.Play();
    }

    public void ParticlePlayOnTransform(int index, Transform particleTransform) =>
        ParticlePlayOnVector(index, particleTransform.Position);

    public void ParticlePlayOnVector(int index, Vector3 particleTransform)
    {
        if (Effect(index) is not { } effect) return;
        effect.Transform.Position = particleTransform;
        effect.Play();
    }

    /// <summary>A routine for the caller to run: the place is read when the wait is over.</summary>
    public IEnumerator ParticlePlayTimeOnTransform(int index, Transform particleTransform, float time)
    {
        yield return CoroutineManager.GetSeconds(time);
        ParticlePlayOnTransform(index, particleTransform);
    }

    // An index outside the list, or an effect destroyed since, plays nothing.
    private ParticleEffect? Effect(int index)
    {
        if ((uint)index >= (uint)particleList.Count) return null;
        var effect = particleList[index];
        return effect.Exists() ? effect : null;
    }
}
