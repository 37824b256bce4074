using Tankwright.Core;

namespace Tankwright.Services;

/// <summary>
/// Haptics. Desktops have no vibration motor, so a tick is only counted; the stored setting and the
/// configuration flag are still honoured, so the count shows what a phone would have felt.
/// </summary>
public class VibrationManager : TavBehaviour
{
    public const string VIBRATION = "VIBRATION";

    readonly Dictionary<string, float> _lastTick = new();

    public int ticks { get; private set; }

    public bool IsOn() =>
        (TAVMANAGER?.tavConfig.Vibration ?? false) && (TAVMANAGER?.dataManager?.GetInt(VIBRATION, 1) ?? 1) == 1;

    public void LightImpact(float delta, string key)
    {
        if (!IsOn())
            return;
        float now = Time.Time;
        if (_lastTick.TryGetValue(key, out var last) && now < last + delta)
            return;
        _lastTick[key] = now;
        ticks++;
    }
}
