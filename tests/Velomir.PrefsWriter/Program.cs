using Velomir.Platform.Prefs;

// Writes to a preference store without end, so a test can kill it in the middle of a write.
var store = new PreferenceStore(args[0]);
var payload = new string('x', 4096);
for (var i = 0; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("payload" + (i % 8), payload + i);
    if (i == 20) File.WriteAllText(args[0] + ".ready", "");
}
