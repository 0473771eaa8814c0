/*
 * Builds courses from level data and reads back the object tree: root, sea, water slabs, pickups
 * and obstacles. Most tests turn the small Sample level into a template with CourseTemplates.Build
 * and instantiate it in an empty scene from NewScene. They match children to the level's lists by
 * index, so children of a kind must keep the order of the level text. The last test takes the
 * embedded levels through LoadAll and compares counts instead of places.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Content;

public class CourseTemplatesTests
{
    // Stands in for the real item template: what the course needs of it.
    static readonly Prefab Pickup = new("pickup", scene =>
    {
        var item = new GameObject(scene, "coin") { Tag = Tags.Pickup };
        item.AddComponent<MeshRenderer>().Mesh = GameMeshes.Coin;
        var trigger = item.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        return item;
    });

    /// <summary>
    /// The scene's build action does nothing, so it holds only what a test instantiates. Each call
    /// makes its own runtime, which lets the tests compare scene-wide tag counts exactly.
    /// </summary>
    static Scene NewScene()
    {
        var runtime = new Runtime(GameSettings.RuntimeOptions);
        runtime.Scenes.Register(new SceneDefinition("T", _ => { }));
        return runtime.Scenes.LoadNow("T");
    }

    /// <summary>
    /// A water line gives centre x and z, then width and length: "water 0 5 8 20" covers x -4..4
    /// and z -5..15. The "pickups line" entry ends in its count, 3, which with the single pickup
    /// makes four. The rock's last number is its scale, the log's its turn in degrees.
    /// </summary>
    static readonly LevelData Sample = LevelParser.Parse("sample.txt", """
        water 0 5 8 20
        water 6 20 10 12
        pickup 0 4
        pickups line 2 10 6 18 3
        rock 3 2 1.5
        buoy -2 8
        log 6 24 30
        """);

    [Fact]
    public void Course_root_sits_at_the_origin_named_after_its_level()
    {
        var root = NewScene().Instantiate(CourseTemplates.Build(Sample, Pickup));
        Assert.Equal("sample", root.Name);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(Quaternion.Identity, root.Transform.Rotation);
        // The sea, two slabs, four pickups and three obstacles.
        Assert.Equal(1 + 2 + 4 + 3, root.Transform.ChildCount);
    }

    [Fact]
    public void The_sea_lies_far_below_the_whole_course_and_the_edge_ray_never_finds_it()
    {
        var root = NewScene().Instantiate(CourseTemplates.Build(Sample, Pickup));
        var ocean = root.Transform.Find("ocean")!.GameObject;
        var mesh = ocean.GetComponent<MeshRenderer>()!.Mesh!;

        Assert.Equal(-GameMeshes.OceanDepth, ocean.Transform.Position.Y);
        Assert.True(GameMeshes.OceanDepth > 20f, "a fall should drop a long way before the sea");
        // Without a collider the sea can't be hit by a ray cast down past the edge, so leaving the
        // water still reads as leaving it.
        Assert.Null(ocean.GetComponent<Collider>());
        // The sample's water spans x -4..11 and z -5..26; the sea reaches the far clip all round it.
        var min = ocean.Transform.TransformPoint(mesh.BoundsMin);
        var max = ocean.Transform.TransformPoint(mesh.BoundsMax);
        // In numbers, the sea must run from below x = -504 to above 511, and from below z = -455
        // to above 476.
        Assert.True(min.X < -4f - 500f && max.X > 11f + 500f, $"x {min.X}..{max.X}");
        Assert.True(min.Z < -5f - 450f && max.Z > 26f + 450f, $"z {min.Z}..{max.Z}");
    }

    [Fact]
    public void Water_slabs_are_solid_to_the_edge_ray_down_to_their_floor()
    {
        var root = NewScene().Instantiate(CourseTemplates.Build(Sample, Pickup));
        var slabs = root.Transform.Children.Select(c => c.GameObject).Where(o => o.Name == "water").ToArray();
        Assert.Equal(2, slabs.Length);
        for (int i = 0; i < slabs.Length; i++)
        {
            var area = Sample.Water[i];
            var slab = slabs[i];
            Assert.Equal(area.X, slab.Transform.Position.X);
            Assert.Equal(area.Z, slab.Transform.Position.Z);
            // A slab may be lifted by up to 0.01, so its height is checked as a range while x and
            // z must match exactly.
            Assert.InRange(slab.Transform.Position.Y, 0f, 0.01f);
            var mesh = slab.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.Equal(new Vector3(area.Width, GameMeshes.WaterDepth, area.Length), mesh.BoundsMax - mesh.BoundsMin);
            var box = slab.GetComponent<BoxCollider>()!;
            Assert.False(box.IsTrigger);
            Assert.Equal(CourseLayers.Water, box.Layer);
            Assert.Equal(area.Width, box.Size.X);
            Assert.Equal(area.Length, box.Size.Z);
            // From just under the surface (a ray from a boat at the waterline starts outside) to the floor.
            float top = box.Center.Y + box.Size.Y / 2f, bottom = box.Center.Y - box.Size.Y / 2f;
            Assert.InRange(top, -0.1f, -0.01f);
            // Top and bottom are in the slab's own space, so its small lift doesn't enter into
            // them.
            Assert.Equal(-GameMeshes.WaterDepth, bottom, 4);
        }
    }

    [Fact]
    public void Pickups_come_from_the_item_template_at_their_spots()
    {
        var scene = NewScene();
        var root = scene.Instantiate(CourseTemplates.Build(Sample, Pickup));
        var pickups = root.Transform.Children.Select(c => c.GameObject).Where(o => o.CompareTag(Tags.Pickup)).ToArray();
        Assert.Equal(Sample.Pickups.Count, pickups.Length);
        // The scene-wide count equals the count under the root, so no tagged item was left outside
        // the course.
        Assert.Equal(Sample.Pickups.Count, scene.CountWithTag(Tags.Pickup));
        for (int i = 0; i < pickups.Length; i++)
        {
            Assert.Equal(new Vector3(Sample.Pickups[i].X, CourseTemplates.PickupHeight, Sample.Pickups[i].Z), pickups[i].Transform.Position);
            Assert.NotNull(pickups[i].GetComponent<SphereCollider>());
        }
    }

    [Fact]
    public void Obstacles_carry_a_trigger_as_big_as_their_mesh()
    {
        var root = NewScene().Instantiate(CourseTemplates.Build(Sample, Pickup));
        var obstacles = root.Transform.Children.Select(c => c.GameObject).Where(o => o.CompareTag(Tags.Obstacle)).ToArray();
        // Names are compared in sequence, and the checks below rely on it: index 0 is the rock, 1
        // the buoy and 2 the log.
        Assert.Equal(["rock", "buoy", "log"], obstacles.Select(o => o.Name));
        foreach (var obstacle in obstacles)
        {
            var collider = obstacle.GetComponent<Collider>()!;
            Assert.True(collider.IsTrigger);
            Assert.Equal(CourseLayers.Obstacles, collider.Layer);
            Assert.Same(obstacle.Name switch { "rock" => GameMeshes.Rock, "buoy" => GameMeshes.Buoy, _ => GameMeshes.Log },
                obstacle.GetComponent<MeshRenderer>()!.Mesh);
        }

        var rock = obstacles[0];
        // From "rock 3 2 1.5": x 3, z 2 and a uniform scale of 1.5, resting at height zero.
        Assert.Equal(new Vector3(3, 0, 2), rock.Transform.Position);
        Assert.Equal(new Vector3(1.5f), rock.Transform.LocalScale);
        var sphere = Assert.IsType<SphereCollider>(rock.GetComponent<Collider>());
        // The radius is held against the unscaled RockRadius although the rock is scaled by 1.5. A
        // template that also multiplied the scale into the collider would give at least 0.85 × 1.5
        // = 1.275 times the radius and fail.
        Assert.InRange(sphere.Radius, GameMeshes.RockRadius * 0.85f, GameMeshes.RockRadius);

        var log = obstacles[2];
        Assert.Equal(30f, log.Transform.EulerAngles.Y, 3);
        var box = Assert.IsType<BoxCollider>(log.GetComponent<Collider>());
        Assert.Equal(GameMeshes.LogLength, box.Size.X, 2);
        // The box may be up to a tenth narrower than the log's diameter, but wider only by float
        // rounding.
        Assert.InRange(box.Size.Z, 1.8f * GameMeshes.LogRadius, 2f * GameMeshes.LogRadius + 1e-4f);

        var buoy = Assert.IsType<BoxCollider>(obstacles[1].GetComponent<Collider>());
        Assert.Equal(GameMeshes.Buoy.BoundsMax - GameMeshes.Buoy.BoundsMin, buoy.Size);
    }

    [Fact]
    public void Each_course_object_is_a_fresh_tree()
    {
        var template = CourseTemplates.Build(Sample, Pickup);
        var scene = NewScene();
        var first = scene.Instantiate(template);
        var second = scene.Instantiate(template);
        Assert.NotSame(first, second);
        // Both courses live in one scene, so the tag count must double; items shared between the
        // two would leave it short.
        Assert.Equal(2 * Sample.Pickups.Count, scene.CountWithTag(Tags.Pickup));
        // The slab meshes are shared between instances: made once per level.
        Assert.Same(first.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh, second.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void Every_built_in_level_builds_its_course()
    {
        var templates = CourseTemplates.LoadAll(Pickup);
        var levels = LevelParser.LoadEmbedded();
        Assert.Equal(levels.Count, templates.Length);
        var scene = NewScene();
        for (int i = 0; i < templates.Length; i++)
        {
            Assert.Equal($"level{i}", templates[i].Name);
            var root = scene.Instantiate(templates[i]);
            var children = root.Transform.Children.Select(c => c.GameObject).ToArray();
            Assert.Equal(levels[i].Water.Count, children.Count(o => o.Name == "water"));
            Assert.Equal(levels[i].Pickups.Count, children.Count(o => o.CompareTag(Tags.Pickup)));
            // Moving elements carry the obstacle tag too, so the CourseMover component is what
            // tells them from fixed ones. By the tag alone, both kinds would land in one count.
            Assert.Equal(levels[i].Obstacles.Count, children.Count(o => o.CompareTag(Tags.Obstacle) && o.GetComponent<CourseMover>() == null));
            Assert.Equal(levels[i].Movers.Count, children.Count(o => o.CompareTag(Tags.Obstacle) && o.GetComponent<CourseMover>() != null));
            // Each world's courses wear its sky.
            Assert.Equal(GameWorlds.OfLevel(i).Look.SkyTop, root.GetComponent<CourseLook>()!.skyTop);
            scene.Destroy(root);
        }
    }
}
