namespace Velomir.Platform.Ui;

// One animated property: on the animator's object ("" ) or on a descendant named by a "/"-separated path.
// keys are [time, value] pairs in ascending time; between keys the value is interpolated linearly.
public sealed class AnimationTrack
{
    public string target = "";
    public string property = "";
    public float[][] keys = [];

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0;
        if (time <= keys[0][0]) return keys[0][1];
        for (var i = 1; i < keys.Length; i++)
        {
            var (t0, v0, t1, v1) = (keys[i - 1][0], keys[i - 1][1], keys[i][0], keys[i][1]);
            if (time > t1) continue;
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }

        return keys[^1][1];
    }
}
