namespace Tidewake.Game.Course;

/// <summary>Dresses the main camera in its course's sky and light whenever the course is laid (not when it is only made for its pool).</summary>
public sealed class CourseLook : Behaviour
{
    public Color skyTop;
    public Color skyHorizon;
    public SceneLight light;

    protected override void OnEnable()
    {
        if (Scene.IsFillingPool) return;
        var camera = FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        if (camera == null) return;
        camera.SkyTop = skyTop;
        camera.SkyHorizon = skyHorizon;
        camera.Light = light;
    }
}
