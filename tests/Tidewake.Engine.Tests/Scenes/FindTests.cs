/*
 * Disturbs a scene's objects by renaming, retagging, deactivating, destroying and pooling them,
 * then checks that finds, tag counts and the object list still agree. World gives every test its
 * own scene, along with the host that steps its frames. A destroy takes effect only when a frame
 * is stepped, so tests that destroy step the host before checking what is left.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Scenes;

/// <summary>
/// Finding by name and by tag gives the first match in the order objects came into the scene, and
/// stays right as objects are renamed, destroyed, switched off and handed out again from a pool.
/// </summary>
public sealed class FindTests
{
    /// <summary>
    /// Being pooled, a destroyed buoy is handed out again by a later Instantiate instead of a new
    /// one being built.
    /// </summary>
    static readonly Prefab Buoy = new("Buoy", scene => new GameObject(scene, "Buoy") { Tag = "mark" }) { Pooled = true };

    static (HeadlessHost Host, Scene Scene) World()
    {
        var host = TestWorld.Create(_ => { });
        return (host, host.Runtime.Scene);
    }

    [Fact]
    public void The_first_of_several_with_a_name_is_the_oldest_still_findable()
    {
        var (host, scene) = World();
        var first = new GameObject(scene, "Panel");
        var second = new GameObject(scene, "Panel");
        var third = new GameObject(scene, "Panel");
        Assert.Same(first, scene.Find("Panel"));

        // Find passes over inactive objects, but the object keeps its place for
        // FindIncludingInactive.
        first.SetActive(false);
        Assert.Same(second, scene.Find("Panel"));
        Assert.Same(first, scene.FindIncludingInactive("Panel"));

        // Destroyed at the end of the frame: until then it is there to be found.
        scene.Destroy(second);
        Assert.Same(second, scene.Find("Panel"));
        host.StepFrame();
        Assert.Same(third, scene.Find("Panel"));
        Assert.Same(first, scene.FindIncludingInactive("Panel"));
        Assert.Null(scene.Find("Nothing"));
        Assert.Equal([first, third], scene.Objects.Where(o => o.Name == "Panel"));
    }

    [Fact]
    public void A_renamed_object_is_found_by_its_new_name_in_its_old_place()
    {
        var (_, scene) = World();
        var early = new GameObject(scene, "Early");
        var late = new GameObject(scene, "Target");
        Assert.Same(late, scene.Find("Target"));

        // Creation order decides, not the time of renaming: early was made before late, so it
        // takes over the name at once.
        early.Name = "Target";
        Assert.Same(early, scene.Find("Target"));
        Assert.Null(scene.Find("Early"));

        early.Name = "Elsewhere";
        Assert.Same(late, scene.Find("Target"));
        Assert.Same(early, scene.Find("Elsewhere"));

        // Back and forth many times, under names and tags shared with others: nothing is lost or doubled.
        var others = Enumerable.Range(0, 5).Select(_ => new GameObject(scene, "Target") { Tag = "b" }).ToList();
        // Ends on i = 59, an odd turn, which leaves early named "Elsewhere" and tagged "b".
        for (int i = 0; i < 60; i++)
        {
            early.Name = i % 2 == 0 ? "Target" : "Elsewhere";
            early.Tag = i % 2 == 0 ? "a" : "b";
        }
        Assert.Same(late, scene.Find("Target"));
        Assert.Same(early, scene.Find("Elsewhere"));
        // The five others and early; a stale or doubled entry from the loop would change the
        // count.
        Assert.Equal(6, scene.CountWithTag("b"));
        Assert.Same(others[0], scene.FindWithTag("b"));
        Assert.Equal(0, scene.CountWithTag("a"));
    }

    [Fact]
    public void A_pooled_instance_leaves_the_finds_and_comes_back_as_the_newest()
    {
        var (host, scene) = World();
        var a = scene.Instantiate(Buoy);
        var b = scene.Instantiate(Buoy);
        scene.Destroy(a);
        host.StepFrame();
        Assert.Same(b, scene.Find("Buoy"));
        Assert.Same(b, scene.FindWithTag("mark"));
        Assert.Equal(1, scene.CountWithTag("mark"));

        var again = scene.Instantiate(Buoy, Vector3.Zero, Quaternion.Identity);
        // The same object as before, yet it now ranks behind b, which has been in the scene
        // without a break.
        Assert.Same(a, again);
        Assert.Same(b, scene.Find("Buoy"));
        Assert.Equal(2, scene.CountWithTag("mark"));
        scene.Destroy(b);
        host.StepFrame();
        Assert.Same(a, scene.Find("Buoy"));
        Assert.Same(a, scene.FindWithTag("mark"));
    }

    [Fact]
    public void Many_destroyed_at_once_leave_the_rest_in_order()
    {
        var (host, scene) = World();
        // The world may already hold objects, so counts and order are checked relative to this.
        int before = scene.ObjectCount;
        var made = Enumerable.Range(0, 200).Select(i => new GameObject(scene, i % 2 == 0 ? "Even" : "Odd") { Tag = "n" }).ToList();
        // Keeps indices 0, 3, 6 up to 198, which is 67 of the 200, so the gaps are spread through
        // the whole list.
        for (int i = 0; i < made.Count; i++)
            if (i % 3 != 0) scene.Destroy(made[i]);
        host.StepFrame();

        var kept = made.Where((_, i) => i % 3 == 0).ToList();
        Assert.Equal(before + kept.Count, scene.ObjectCount);
        // The survivors must follow the earlier objects in the order they were made, with no gap
        // left and none swapped forward.
        Assert.Equal(kept, scene.Objects.Skip(before));
        // The first kept object with an odd index is number 3.
        Assert.Same(kept.First(o => o.Name == "Odd"), scene.Find("Odd"));
        Assert.Equal(kept.Count, scene.CountWithTag("n"));
        Assert.Same(kept[0], scene.FindWithTag("n"));
    }
}
