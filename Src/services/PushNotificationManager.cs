namespace Tankwright.Services;

/// <summary>Local notifications: a desktop game sends none, so there is nothing to ask for and nothing to delete.</summary>
public class PushNotificationManager : TavBehaviour
{
    protected override void Wake()
    {
        base.Wake();
        if (TAVMANAGER != null)
            TAVMANAGER.pushNotificationManager = this;
    }

    public string GetStatus() => "";

    public void DeleteNotification(string key)
    {
    }
}
