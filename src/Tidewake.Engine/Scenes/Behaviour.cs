using System.Collections;
using System.Numerics;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// Base of the game's components: the lifecycle of <see cref="Component"/> plus the services a
/// behaviour reaches for, timed sequences and delayed calls by name.
/// </summary>
public abstract class Behaviour : Component
{
    protected GameTime Time => Runtime.Time;
    protected Input Input => Runtime.Input;
    protected GameRandom Random => Runtime.Random;
    protected IKeyValueStore Store => Runtime.Store;
    protected Log Log => Runtime.Log;
    protected Screen Screen => Runtime.Screen;
    protected IClock Clock => Runtime.Clock;

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scene.Scheduler.Start(this, routine);

    /// <summary>Calls an operation of this component by name after that many seconds of game time.</summary>
    public void Invoke(string operation, float delaySeconds) => Scene.Scheduler.Invoke(this, operation, delaySeconds);

    public GameObject Instantiate(Prefab prefab) => Scene.Instantiate(prefab);

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene.Instantiate(prefab, position, rotation, parent);

    public void Destroy(GameObject obj, float delaySeconds = 0f) => Scene.Destroy(obj, delaySeconds);

    public GameObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
}
