/*
 * Checks the states PlatformServices.Http passes through: null at first, one shared client once
 * HttpOnFirstUse has been called, and after an assignment exactly what was assigned, null
 * included.
 */
using Velomir.Platform.Engine;

namespace Velomir.Tests.Platform;

public class PlatformServicesHttpTests
{
    [Fact]
    public void A_client_made_on_first_use_is_made_once_and_only_when_asked_for()
    {
        var services = new PlatformServices();
        Assert.Null(services.Http);

        services.HttpOnFirstUse();
        // Eight parallel reads may race to be the first use; Distinct leaves one entry only if
        // they got the same instance.
        var clients = Enumerable.Range(0, 8).AsParallel().Select(_ => services.Http).Distinct().ToList();

        var client = Assert.Single(clients);
        Assert.NotNull(client);
        Assert.Same(client, services.Http);
    }

    [Fact]
    public void A_client_given_or_taken_away_replaces_the_one_on_first_use()
    {
        var services = new PlatformServices();
        var given = new HttpClient();

        services.HttpOnFirstUse();
        services.Http = given;
        Assert.Same(given, services.Http);

        services.HttpOnFirstUse();
        services.Http = null;
        Assert.Null(services.Http);
    }
}
