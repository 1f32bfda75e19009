namespace Crumblix.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;

/// <summary>The splash screen's touch-to-start button: it changes to the scene set on its own scene transition.</summary>
public sealed class SplashScreen : Component
{
    public void TouchStartClick()
    {
        var transition = GetComponent<SceneTransition>();
        if (transition is null)
        {
            World.Log.Error($"The start button '{gameObject.name}' has no scene transition.");
            return;
        }
        Transition.LoadLevel(transition.scene, transition.duration, transition.color, 0f);
    }
}
