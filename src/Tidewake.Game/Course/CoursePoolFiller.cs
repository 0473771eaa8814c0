using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>
/// Builds one instance of every level's course into its pool, one course a frame from the scene's
/// first frames, so the first laying of a level in play hands out a course already made instead of
/// building (and allocating) it in that frame. A course already made, such as the one laid at
/// start, is skipped, and so is a template that is not pooled. Sits on the game controller and goes idle once every course is made.
/// </summary>
public sealed class CoursePoolFiller : Behaviour
{
    public Prefab[] courses = [];
    int next;

    protected override void Update()
    {
        while (next < courses.Length && (!courses[next].Pooled || Scene.MadeCount(courses[next]) > 0)) next++;
        if (next < courses.Length) Scene.FillPool(courses[next++], 1);
        else UpdateIdle = true;
    }
}
