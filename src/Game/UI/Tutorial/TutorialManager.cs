using Engine;

namespace DrelScripts.Managers;

// A marker the scene carries; the tutorial's behaviour is all in its view.
public class TutorialManager : Component
{
}
