using Engine;

namespace Integrations.AdsProvider;

public class RewardedAds : Component
{
    public virtual void InitializeRewardedAds() { }

    /// <summary>Calls <paramref name="completed"/> exactly once: true only when the reward was earned.</summary>
    public virtual void ShowRewarded(Action<bool> completed, string placement) => completed(false);
}
