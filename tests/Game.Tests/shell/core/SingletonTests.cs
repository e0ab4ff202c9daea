/*
 * Tests three kinds of singleton: GlobalSingleton holds a plain object between Create and Destroy,
 * SingletonBehaviour finds and counts a component in the scene, and SingletonComponent builds its
 * own scene object when first asked. Their state lives in seats and books that belong to the
 * current run, so StartRun registers those for the nested classes before a test uses them. Because
 * of this a restart empties them, even though the scene objects stay.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Shell.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SingletonTests()
    {
        // Notices is static and outlives runs and hosts, so it is set back by hand along with the
        // new run.
        StartRun();
        Manager.Notices = 0;
    }

    public void Dispose()
    {
        _host.Dispose();
        // Puts the client's plain list back, without the seats and books of these test classes.
        GameWiring.NewRun();
    }

    // The client's list with the seats and books of this file's classes.
    private static GameRun StartRun() => GameWiring.NewRun(static list => list
        .Add(static _ => new Seat<Plain>())
        .Add(static _ => new Seat<Service>())
        .Add(static _ => new SingletonBook<Manager>())
        .Add(static _ => new SingletonBook<Hidden>()));

    [Fact]
    public void GlobalSingleton_is_empty_until_created_a_new_create_replaces_and_destroy_forgets()
    {
        Assert.Null(GlobalSingleton<Plain>.Instance);
        Plain first = GlobalSingleton<Plain>.Create();
        Plain second = GlobalSingleton<Plain>.Create();
        Assert.NotSame(first, second);
        Assert.Same(second, GlobalSingleton<Plain>.Instance);
        GlobalSingleton<Plain>.Destroy();
        Assert.Null(GlobalSingleton<Plain>.Instance);
    }

    [Fact]
    public void GlobalSingleton_holds_its_instance_for_one_run_only()
    {
        GlobalSingleton<Plain>.Create();

        // The next run uses the same list, so it has a seat for Plain again, but an empty one.
        GameRun.StartNext();

        Assert.Null(GlobalSingleton<Plain>.Instance);
    }

    [Fact]
    public void A_singleton_of_a_dropped_run_is_not_counted_in_the_next_and_going_late_leaves_it_alone()
    {
        using var log = new LogCapture();
        Manager old = new SceneObject("old").AddComponent<Manager>();

        // The old Manager stays in the scene, since only the run changes. It is entered in the
        // book of the dropped run, so the new one counts as a first instance and no error is
        // logged.
        GameRun.StartNext();
        Manager current = new SceneObject("current").AddComponent<Manager>();
        // The old one goes after the new one has registered. If it touched the new book, the count
        // would fall to 0 and the instance would be lost.
        EngineObject.DestroyImmediate(old.SceneObject);

        Assert.Empty(log.Errors);
        Assert.Equal(1, VelmSingleton<Manager>.GlobalInstanceCount);
        Assert.Same(current, Manager.DoesInstanceExist());
        // Each run's singleton has a life of its own, each with its notice.
        Assert.Equal(2, Manager.Notices);
    }

    [Fact]
    public void A_second_singleton_is_counted_and_reported_but_the_first_stays()
    {
        using var log = new LogCapture();
        Manager first = new SceneObject("one").AddComponent<Manager>();
        Manager second = new SceneObject("two").AddComponent<Manager>();

        Assert.Contains(log.Errors, e => e.Contains("More than one instance", StringComparison.Ordinal) && e.Contains(nameof(Manager), StringComparison.Ordinal));
        Assert.Same(first, Manager.Instance);
        // The duplicate is reported but not removed, so both are counted, while Instance and the
        // single notice belong to the first.
        Assert.Equal(2, VelmSingleton<Manager>.GlobalInstanceCount);

        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, Manager.Notices);
    }

    [Fact]
    public void Destroying_the_first_lets_the_search_find_the_second_without_a_second_notice()
    {
        Manager first = new SceneObject("one").AddComponent<Manager>();
        Manager second = new SceneObject("two").AddComponent<Manager>();
        // The count falls from 2 to 1 and the held instance is gone, so Instance has to search the
        // scene. The notice is given once in a run, so finding the second does not repeat it.
        EngineObject.DestroyImmediate(first.SceneObject);

        Assert.Equal(1, VelmSingleton<Manager>.GlobalInstanceCount);
        Assert.Same(second, Manager.Instance);
        Assert.Equal(1, Manager.Notices);
    }

    [Fact]
    public void With_nothing_in_the_scene()
    {
        using var log = new LogCapture();
        // DoesInstanceExist asks quietly, whereas Instance logs an error when it finds nothing.
        // The quiet call goes first so that the log can be checked while still empty.
        Assert.Null(Manager.DoesInstanceExist());
        Assert.Empty(log.Messages);

        Assert.Null(Manager.Instance);
        Assert.Equal(["No singleton component Manager found in the scene."], log.Errors);
    }

    [Fact]
    public void A_template_is_cloned_under_its_own_name_and_becomes_the_instance()
    {
        var template = new SceneObject("ManagerTemplate");
        // Switched off before the component is added, so that the template's own Manager does not
        // wake and register. The count of 1 below is the clone alone.
        template.SetActive(false);
        template.AddComponent<Manager>();
        Manager.SetSingletonAutoCreate(template);

        Manager? made = Manager.Instance;

        Assert.NotNull(made);
        Assert.Equal("ManagerTemplate", made.SceneObject.Name);
        Assert.NotSame(template, made.SceneObject);
        Assert.Equal(1, VelmSingleton<Manager>.GlobalInstanceCount);
        Assert.Equal(1, Manager.Notices);
    }

    [Fact]
    public void A_template_without_the_component_is_an_error()
    {
        var template = new SceneObject("Empty");
        template.SetActive(false);
        Manager.SetSingletonAutoCreate(template);
        // The log is opened after the template is set, so the error it catches comes from reading
        // Instance.
        using var log = new LogCapture();
        Assert.Null(Manager.Instance);
        Assert.Contains("Auto created object does not have component Manager", log.Errors);
    }

    [Fact]
    public void Non_singleton_components_are_never_counted_or_found()
    {
        new SceneObject("h").AddComponent<Hidden>();
        Assert.Equal(0, VelmSingleton<Hidden>.GlobalInstanceCount);
        Assert.Null(Hidden.DoesInstanceExist());
        // Destroying with nothing registered must leave the count at 0 and not take it to -1.
        VelmSingleton<Hidden>._Destroy();
        Assert.Equal(0, VelmSingleton<Hidden>.GlobalInstanceCount);
    }

    [Fact]
    public void SingletonComponent_builds_one_host_kept_across_loads()
    {
        // The first read builds the scene object and names it after the type; the second must
        // return the same one, and the search at the end finds no further copy.
        Service a = Service.Instance;
        Service b = Service.Instance;
        Assert.Same(a, b);
        Assert.Equal(nameof(Service), a.SceneObject.Name);
        Assert.True(a.SceneObject.KeptAcrossLoads);
        Assert.Single(SceneObject.FindObjectsOfType<Service>());
    }

    private sealed class Plain
    {
        /// <summary>
        /// The private constructor keeps outside code from writing new Plain(), so Create has to
        /// reach a constructor that is not public.
        /// </summary>
        private Plain()
        {
        }
    }

    private sealed class Manager : SingletonBehaviour<Manager>
    {
        public static int Notices { get; set; }

        /// <summary>
        /// This overrides nothing and is not called here, so the base class must find it by name;
        /// renaming it would leave Notices at 0.
        /// </summary>
        public void AwakeSingleton() => Notices++;
    }

    private sealed class Hidden : SingletonBehaviour<Hidden>
    {
        /// <summary>
        /// Opting out here keeps the component out of the count and out of the lookup, although it
        /// has the same base class as Manager.
        /// </summary>
        public override bool isSingletonObject => false;
    }

    private sealed class Service : SingletonComponent<Service>
    {
    }
}
