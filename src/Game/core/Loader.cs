using Platform.Objects;

namespace Game.Core;

/// <summary>
/// Boot component placed in scenes: the first one in the process instantiates every template in
/// its resource folder (the persistent services); every one then removes its own object.
/// </summary>
public sealed class Loader : Component
{
    public string pathToLoadObjectsFrom = "";

    public static bool isLoaded;

    protected override void Awake()
    {
        if (!isLoaded)
        {
            foreach (var template in Engine.Resources.LoadAll<Template>(pathToLoadObjectsFrom))
                Engine.Instantiate(template);
            isLoaded = true;
        }
        Engine.Destroy(SceneObject);
    }
}
