/*
 * Exercises a path-keyed resource cache against a fake folder that records loads, unloads and
 * unload-unused calls. Tests make resources available with Hold, request paths from the shared
 * cache, then compare the cached path list with the folder's records. The cache is a singleton
 * that works through the engine's resource service, so the constructor installs the fake folder in
 * a new world before a test touches the cache. xUnit creates a new instance of the class for each
 * test case, and Dispose ends its world.
 */
using Velomir.Infra;
using Velomir.Platform.Audio;
using Velomir.Platform.Resources;
using Velomir.Tests.Support;

namespace Velomir.Tests.Infra;

public class ResManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly FakeResourceFolder _folder = new();

    public ResManagerTests() => _world.Engine.Services.Resources = _folder;

    private static ResManager Cache => ResManager.Instance;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Makes p0 up to p(count - 1) loadable without loading them, so 60 gives p0 to p59.
    /// </summary>
    private void HoldPaths(int count)
    {
        for (var i = 0; i < count; i++) _folder.Hold($"p{i}", typeof(DataAsset));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_path_returns_empty_and_caches_nothing(string? path)
    {
        Assert.Null(Cache.LoadPrefab(path, typeof(AudioClip)));
        // The request ends before it reaches the folder, and unlike a path with nothing behind it,
        // an empty path leaves no cached entry.
        Assert.Empty(_folder.Loads);
        Assert.Empty(Cache.CachedPaths);
    }

    [Fact]
    public void A_path_is_loaded_once_and_every_request_gets_the_same_resource()
    {
        _folder.Hold("Audio/Click", typeof(DataAsset));

        var first = Cache.LoadPrefab("Audio/Click", typeof(DataAsset));
        var second = Cache.LoadPrefab("Audio/Click", typeof(DataAsset));

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Single(_folder.Loads);
    }

    [Fact]
    public void A_path_with_nothing_to_load_is_cached_empty_and_not_asked_for_again()
    {
        Assert.Null(Cache.LoadPrefab("Audio/Missing", typeof(AudioClip)));
        Assert.Null(Cache.LoadPrefab("Audio/Missing", typeof(AudioClip)));

        // The null result is itself a cache entry, so two requests cost one load.
        Assert.Single(_folder.Loads);
        Assert.Equal(["Audio/Missing"], Cache.CachedPaths);
    }

    // The type counts at the first load only: later requests get what was cached, of whatever type.
    [Theory]
    [InlineData(typeof(DataAsset), typeof(AudioClip), true)]
    [InlineData(typeof(AudioClip), typeof(DataAsset), false)]
    public void The_first_request_decides_what_a_path_holds(Type firstType, Type secondType, bool firstFindsIt)
    {
        _folder.Hold("X", typeof(DataAsset));

        var first = Cache.LoadPrefab("X", firstType);
        var second = Cache.LoadPrefab("X", secondType);

        Assert.Equal(firstFindsIt, first is not null);
        // Assert.Same accepts two nulls, which is what the second row yields: the AudioClip miss
        // is cached, and the later DataAsset request gets that null although the folder holds a
        // match.
        Assert.Same(first, second);
        Assert.Equal([firstType], _folder.Loads.Select(l => l.Type));
    }

    [Fact]
    public void New_paths_never_trim_and_a_repeated_request_trims_to_the_fifty_newest()
    {
        HoldPaths(60);
        var loaded = Enumerable.Range(0, 60).Select(i => Cache.LoadPrefab($"p{i}", typeof(DataAsset))).ToList();
        // Trimming happens on a cache hit only, so sixty misses in a row leave sixty entries, ten
        // over the limit.
        Assert.Equal(60, Cache.CachedPaths.Count);

        var again = Cache.LoadPrefab("p59", typeof(DataAsset));

        Assert.Same(loaded[59], again);
        // The hit on p59 cuts 60 entries to 50 by dropping p0 to p9; the survivors stay in load
        // order.
        Assert.Equal(Enumerable.Range(10, 50).Select(i => $"p{i}"), Cache.CachedPaths);
        // Dropped resources are handed to the folder oldest first, p0 to p9.
        Assert.Equal(loaded.Take(10), _folder.Unloads);
        Assert.Equal(60, _folder.Loads.Count);

        // A trimmed path is forgotten: asking for it loads it afresh.
        Assert.NotSame(loaded[0], Cache.LoadPrefab("p0", typeof(DataAsset)));
        Assert.Equal(61, _folder.Loads.Count);
    }

    [Fact]
    public void A_repeated_request_among_the_oldest_is_spared_by_its_own_trim()
    {
        HoldPaths(60);
        var loaded = Enumerable.Range(0, 60).Select(i => Cache.LoadPrefab($"p{i}", typeof(DataAsset))).ToList();

        var again = Cache.LoadPrefab("p4", typeof(DataAsset));

        Assert.Same(loaded[4], again);
        // One spared path plus p11 to p59 makes 1 + 49 = 50. The ten dropped are p0 to p3 and p5
        // to p10, and p4 keeps its place at the front instead of moving to the newest end.
        var expected = new[] { "p4" }.Concat(Enumerable.Range(11, 49).Select(i => $"p{i}"));
        Assert.Equal(expected, Cache.CachedPaths);
        Assert.DoesNotContain(loaded[4], _folder.Unloads);
        Assert.Equal(10, _folder.Unloads.Count);
        Assert.Equal(60, _folder.Loads.Count);
    }

    [Fact]
    public void Unloading_a_path_releases_its_resource_and_the_next_request_loads_again()
    {
        _folder.Hold("A", typeof(DataAsset));
        var first = Cache.LoadPrefab("A", typeof(DataAsset));
        // Nothing is held under this path, so it becomes an entry with a null resource.
        Cache.LoadPrefab("Empty", typeof(DataAsset));

        Cache.UnLoadPrefab("NotCached");
        Cache.UnLoadPrefab(null);
        Assert.Equal(["A", "Empty"], Cache.CachedPaths);
        Assert.Empty(_folder.Unloads);

        Cache.UnLoadPrefab("A");
        Cache.UnLoadPrefab("Empty");
        // Removing the null entry forgets its path but gives the folder nothing to release, hence
        // one unload for two removals.
        Assert.Equal([first!], _folder.Unloads);
        Assert.Empty(Cache.CachedPaths);

        var second = Cache.LoadPrefab("A", typeof(DataAsset));
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Unloading_everything_forgets_every_path_and_leaves_releasing_to_the_folder()
    {
        HoldPaths(3);
        for (var i = 0; i < 3; i++) Cache.LoadPrefab($"p{i}", typeof(DataAsset));

        Cache.UnLoadAll();

        Assert.Empty(Cache.CachedPaths);
        // Entries are not released one by one; a single unload-unused call does the work for the
        // whole cache.
        Assert.Empty(_folder.Unloads);
        Assert.Equal(1, _folder.UnloadUnusedCalls);
        Cache.LoadPrefab("p1", typeof(DataAsset));
        // Three loads came before the clearing, and the fourth shows that p1 was really forgotten.
        Assert.Equal(4, _folder.Loads.Count);
    }
}
