namespace Crumblix.Game.Screens;

using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;

/// <summary>A scene change set up on a button or a screen: which scene, how long the fade takes.</summary>
public sealed class SceneTransition : Component
{
    public string scene = "<Insert scene name>";
    public float duration = 1f;
    public Color color = Color.black;

    public void PerformTransition() => Transition.LoadLevel(scene, duration, color, 0f);
}
