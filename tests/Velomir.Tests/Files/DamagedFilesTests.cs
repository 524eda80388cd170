/*
 * Starts the whole app on damaged files and checks that it still comes up with defaults, logs the
 * damage and keeps the bad bytes aside. The preference store and the device account are damaged
 * together, so one start covers both readers. Start builds the app over a temporary folder, and
 * UserModel.Instance and the host's account show what was read. Static state outlives a host, so
 * it is reset around each test and between two starts in the same test.
 */
using System.Text;
using Velomir.Infra;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Files;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Files;

// Files on disk are outside input: a hand edit, another writer or a broken disk can leave anything there.
public class DamagedFilesTests : IDisposable
{
    private readonly TempFolder _data = new();

    /// <summary>
    /// UserModel.Instance is static; without the reset a value from an earlier test could hide what
    /// is read from disk.
    /// </summary>
    public DamagedFilesTests() => ClassState.ResetAll();

    public void Dispose()
    {
        ClassState.ResetAll();
        _data.Dispose();
    }

    // Each case: the store's file and the device's account file, both valid-looking and both not what they claim.
    public static TheoryData<string, byte[], byte[]> Damaged => new()
    {
        { "repeated key", Utf8("{\"m_NewInstal\":\"false\",\"m_NewInstal\":\"true\"}"), Utf8("{\"signedIn\":true,\"signedIn\":false}") },
        { "array", Utf8("[\"m_NewInstal\",\"false\"]"), Utf8("[true]") },
        { "number", Utf8("42"), Utf8("1") },
        { "nested object", Utf8("{\"m_NewInstal\":{\"value\":\"false\"}}"), Utf8("{\"signedIn\":{\"value\":true}}") },
        { "null", Utf8("null"), Utf8("null") },
        { "null value", Utf8("{\"m_NewInstal\":null}"), Utf8("{\"signedIn\":null}") },
        { "truth value", Utf8("{\"m_NewInstal\":false}"), Utf8("{\"signedIn\":\"true\"}") },
        { "fraction", Utf8("{\"m_VideoNum\":1.5}"), Utf8("{}") },
        { "invalid UTF-8", [.. Utf8("{\"m_NewInstal\":\""), 0xFF, 0xFE, .. Utf8("\"}")], [.. Utf8("{\"signedIn\":true,\"n\":\""), 0xC3, .. Utf8("\"}")] },
        { "escaped half surrogate", Utf8("{\"m_NewInstal\":\"\\ud800\"}"), Utf8("{\"signedIn\":true,\"\\udc00\":1}") },
        { "empty", [], [] },
        { "truncated", Utf8("{\"m_NewInstal\":\"fal"), Utf8("{\"signedIn\":tr") },
    };

    /// <summary>
    /// Both files must count as unreadable in every row. That includes the "fraction" row, where
    /// the account is a plain "{}": well-formed JSON that is still refused as an account.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void The_app_starts_with_a_fresh_store_and_account_and_keeps_each_bad_file_aside(string name, byte[] store, byte[] account)
    {
        var prefsPath = Path.Combine(_data.Path, "prefs.json");
        var accountPath = Path.Combine(_data.Path, "device", "account.json");
        Directory.CreateDirectory(Path.GetDirectoryName(accountPath)!);
        File.WriteAllBytes(prefsPath, store);
        File.WriteAllBytes(accountPath, account);
        var log = new MemoryLogSink();

        using (var host = Start(log))
        {
            // Several rows store "false" under m_NewInstal, so true here shows that nothing was
            // salvaged from the bad file.
            Assert.True(UserModel.Instance.NewInstal, name);
            Assert.Equal(0, UserModel.Instance.VideoNum);
            Assert.False(host.Device.Account.SignedIn);
            // Written through the replacement store and looked for again by the second start
            // below.
            UserModel.Instance.VideoNum = 7;
        }

        Assert.Single(log.Messages, m => m.Contains("preference store was unreadable"));
        Assert.Single(log.Messages, m => m.Contains("account file was unreadable"));
        // The copy must equal the input byte for byte, so invalid UTF-8 has to survive without
        // being decoded and encoded again.
        Assert.Equal(store, File.ReadAllBytes(Assert.Single(AsideCopies.List(prefsPath))));
        Assert.Equal(account, File.ReadAllBytes(Assert.Single(AsideCopies.List(accountPath))));

        // The fresh store is a real one: the next start reads what this one wrote.
        ClassState.ResetAll();
        using (Start(new MemoryLogSink())) Assert.Equal(7, UserModel.Instance.VideoNum);
        // Still one copy: the second start found a readable store and moved nothing.
        Assert.Single(AsideCopies.List(prefsPath));
    }

    [Fact]
    public void A_store_in_its_own_shape_is_read_and_nothing_is_moved_aside()
    {
        var prefsPath = Path.Combine(_data.Path, "prefs.json");
        File.WriteAllBytes(prefsPath, [0xEF, 0xBB, 0xBF, .. Utf8("{\"m_NewInstal\":\"false\",\"m_VideoNum\":3,\"name\":\"Ærø \\u00e9\"}")]);
        var log = new MemoryLogSink();

        using (Start(log))
        {
            Assert.False(UserModel.Instance.NewInstal);
            Assert.Equal(3, UserModel.Instance.VideoNum);
        }

        Assert.DoesNotContain(log.Messages, m => m.Contains("unreadable"));
        Assert.Empty(AsideCopies.List(prefsPath));
    }

    private AppHost Start(ILogSink log)
    {
        // The data folder and HOME both point into the temporary folder, which keeps the test away
        // from the user's own files.
        var options = new AppOptions { DataDir = _data.Path };
        var environment = new Dictionary<string, string?> { ["HOME"] = _data.Path };
        return VelomirApp.Create(options, environment, [log]);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
