/*
 * Makes far more calls than a record may hold and checks that the oldest entries go and the newest
 * stay. One test does this through the whole app, with its native call log and ad requests, and
 * the other on RecentRecord alone.
 */
using Velomir.Platform.Ads;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// What the app records of its own calls must not grow for as long as it runs.
public class BoundedRecordTests : IDisposable
{
    private const int Many = 10_000;

    private readonly TempFolder _data = new();

    /// <summary>
    /// Class-wide state is reset before and after each test, so the app created here neither
    /// inherits values nor leaves any behind.
    /// </summary>
    public BoundedRecordTests() => ClassState.ResetAll();

    public void Dispose()
    {
        ClassState.ResetAll();
        _data.Dispose();
    }

    [Fact]
    public void In_the_app_the_native_call_log_and_the_ad_loads_keep_only_a_recent_window()
    {
        using var host = VelomirApp.Create(new AppOptions { DataDir = _data.Path }, new Dictionary<string, string?> { ["HOME"] = _data.Path }, []);
        var java = host.Engine.Services.Java!;
        var ads = (SimulatedAdSdk)host.Engine.Services.Ads!;

        for (var i = 0; i < Many; i++)
        {
            SDKMgr.GetPackageName();
            ads.LoadInterstitial("unit" + i);
        }

        // The lower bound of 1 matters too: an empty log would also be within its capacity.
        Assert.InRange(java.CallLog.Calls.Count, 1, java.CallLog.Capacity);
        Assert.Equal("getPackageName", java.CallLog.Calls[^1].Method);
        Assert.InRange(ads.LoadRequests.Count, 1, RecentRecord<int>.DefaultCapacity);
        Assert.Equal((AdFormat.Interstitial, "unit" + (Many - 1)), ads.LoadRequests[^1]);
    }

    [Fact]
    public void A_record_that_keeps_all_keeps_every_item_in_order()
    {
        // KeepAll overrides the capacity, so all 10,000 items stay. Without it the same capacity
        // of 4 leaves just 9996 to 9999.
        var record = new RecentRecord<int>(capacity: 4) { KeepAll = true };
        for (var i = 0; i < Many; i++) record.Add(i);
        Assert.Equal(Enumerable.Range(0, Many), record.Items);

        var window = new RecentRecord<int>(capacity: 4);
        for (var i = 0; i < Many; i++) window.Add(i);
        Assert.Equal([Many - 4, Many - 3, Many - 2, Many - 1], window.Items);
    }
}
