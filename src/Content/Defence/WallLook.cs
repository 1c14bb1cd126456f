using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// Shows the wall's damage level: each stone and crack carries the level at which it breaks or shows, so the
/// wall cracks, loses its top and finally opens as the level rises; a hit shakes it briefly.
/// </summary>
public sealed class WallLook : Component
{
    public List<SceneObject> stones = new();
    public List<int> stoneBreakLevels = new();
    public List<SceneObject> marks = new();
    public List<int> markLevels = new();
    public Transform shaker = null!;

    private int _stage = -1;

    public int Stage => _stage;

    public void Show(int stage, float clipPosition)
    {
        if (stage != _stage)
        {
            _stage = stage;
            for (var i = 0; i < stones.Count; i++) stones[i].SetActive(stage < stoneBreakLevels[i]);
            for (var i = 0; i < marks.Count; i++) marks[i].SetActive(stage >= markLevels[i]);
        }
        // A short shake as a new level is entered.
        var shake = stage == 0 ? 0f : MathF.Max(0f, 1f - clipPosition) * 0.05f;
        shaker.LocalPosition = new Vector3(MathF.Sin(clipPosition * 60f) * shake, 0f, 0f);
    }
}
