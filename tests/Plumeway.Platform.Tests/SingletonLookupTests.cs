/*
 * Checks that a failed singleton lookup, once remembered, is forgotten when an instance appears,
 * and that each engine remembers its own misses. Each test first looks up a component that does
 * not exist, then makes one appear and looks again.
 */
namespace Plumeway.Platform.Tests;

/// <summary>A manager that is not there is not looked for again and again, yet is found as soon as it appears.</summary>
public sealed class SingletonLookupTests
{
    private sealed class Absent : Component;

    /// <summary>
    /// These strings double as the switch labels in the test; one that matches no label falls to
    /// the default branch, which loads the next scene.
    /// </summary>
    public static TheoryData<string> WaysToAppear => new() { "added to a live object", "instantiated from a template", "built by the next scene" };

    [Theory]
    [MemberData(nameof(WaysToAppear))]
    public void A_remembered_miss_gives_way_to_the_instance_once_it_exists(string way)
    {
        // The template is made before the misses, so its component was added before they were remembered.
        var template = new Template("Holder");
        template.Root.AddComponent<Absent>();
        using var host = TestEngine.WithScene(scene => scene.CreateObject("Other"));
        host.Engine.Scenes.Register("Next", scene => scene.CreateObject("Holder").AddComponent<Absent>());
        Assert.Null(Singleton<Absent>.Existing);
        // The second read meets the miss left by the first, so the final lookup has something
        // stale to overcome.
        Assert.Null(Singleton<Absent>.Existing);

        Absent expected;
        switch (way)
        {
            case "added to a live object":
                expected = host.Engine.Scenes.ActiveScene!.Find("Other")!.AddComponent<Absent>();
                break;
            case "instantiated from a template":
                expected = host.Engine.Instantiate(template).GetComponent<Absent>()!;
                break;
            default:
                host.Load("Next");
                expected = host.Engine.Scenes.ActiveScene!.Find("Holder")!.GetComponent<Absent>()!;
                break;
        }

        Assert.Same(expected, Singleton<Absent>.Existing);
    }

    [Fact]
    public void A_miss_in_one_engine_does_not_hide_an_instance_in_another()
    {
        using var first = TestEngine.WithScene(_ => { });
        Assert.Null(first.Engine.Singletons.Find<Absent>());
        using var second = TestEngine.WithScene(scene => scene.CreateObject("Holder").AddComponent<Absent>());

        Assert.NotNull(second.Engine.Singletons.Find<Absent>());
        // Asked again after the other engine has found its instance, because a hit must not leak
        // across either.
        Assert.Null(first.Engine.Singletons.Find<Absent>());
    }
}
