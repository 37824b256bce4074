using Tankwright.Content.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

public static partial class ScreenLayouts
{
    /// <summary>Drawn over the battle screen and the arena's labels, under the settings and the rating pop-ups.</summary>
    public const int PauseOrder = 140;

    /// <summary>
    /// The pause overlay, on a canvas of its own inside the battle screen (so it goes when the battle screen goes): a dim
    /// veil over the frozen arena and a cream card with the title, the big Resume button, the sound and music switches
    /// of the settings panel, Leave the battle, and the keys.
    /// </summary>
    public static MenuPause Pause(MenuGame menuGame)
    {
        var canvas = menuGame.GameObject.AddChild("PauseCanvas").AddComponent(new Canvas { SortOrder = PauseOrder });
        canvas.GameObject.Layer = Layers.UI;
        var content = UiRect.Create("content", canvas.Transform).Stretch().GameObject;
        var (veil, card) = ServicePanels.CardOver(content.Transform, new Vector2(860, 1180));
        veil.Interactable = false;

        var title = Ui.Label(card.Transform, "Title", "PAUSED", 96, Color.FromHex("#2A2140"), bold: true);
        title.Wrap = false;
        title.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(700, 130), new Vector2(0.5f, 1));

        var resume = Ui.Button(card.Transform, "bResume", "RESUME", Green, 80);
        resume.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(600, 190), new Vector2(0.5f, 1));

        var switches = UiRect.Create("Switches", card.Transform);
        switches.Place(new Vector2(0.5f, 1), new Vector2(0, -450), new Vector2(600, 320), new Vector2(0.5f, 1));
        var (sound, soundState) = ServicePanels.Switch(switches.Transform, "bSound", "Sound", Pictures.Named("SoundOn"), -150);
        var (music, musicState) = ServicePanels.Switch(switches.Transform, "bMusic", "Music", ServicePictures.MusicIcon, 150);

        var leave = Ui.Button(card.Transform, "bLeave", "LEAVE BATTLE", Red, 60);
        leave.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(600, 150), new Vector2(0.5f, 0));
        var keys = Ui.Label(card.Transform, "Keys", "Esc resumes · M sound", 36, CardInk);
        keys.Wrap = false;
        keys.Rect!.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(700, 60), new Vector2(0.5f, 0));

        content.SetActive(false);
        return canvas.GameObject.AddComponent(new MenuPause
        {
            content = content,
            bResume = resume,
            bSound = sound,
            bMusic = music,
            bLeave = leave,
            tSoundState = soundState,
            tMusicState = musicState,
            menuGame = menuGame,
        });
    }
}
