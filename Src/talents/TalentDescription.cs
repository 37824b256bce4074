using Tankwright.Platform.UI;

namespace Tankwright.Talents;

/// <summary>
/// The garage's panel that says what the two chosen talents do: for each kind an icon, a title and one line, or, while
/// nothing of that kind is chosen, the words of the entry that names no talent.
/// </summary>
public class TalentDescription : TavBehaviour
{
    public UiText? textAttack;
    public UiText? titleAttack;
    public UiImage? attackImg;

    /// <summary>The picture shown while no offensive talent is chosen.</summary>
    public Sprite? attackSprite;

    public UiText? textDefense;
    public UiText? titleDefense;
    public UiImage? defenseImg;

    /// <summary>The picture shown while no defensive talent is chosen.</summary>
    public Sprite? defenseSprite;

    public TalentManager? talentManager;
    public List<DescriptionTalents> descriptionTalents = new();

    /// <summary>Shows the words of the current choice; later matching entries overwrite earlier ones.</summary>
    public void Refresh()
    {
        var manager = talentManager;
        var offensive = manager?.offensiveTalent ?? OffensiveTalents.None;
        var defensive = manager?.defensiveTalent ?? DefensiveTalents.None;
        foreach (var entry in descriptionTalents)
        {
            bool blank = entry.offTalent == OffensiveTalents.None && entry.defTalent == DefensiveTalents.None;
            if (offensive == OffensiveTalents.None && blank)
                _Show(titleAttack, textAttack, attackImg, entry, attackSprite);
            if (defensive == DefensiveTalents.None && blank)
                _Show(titleDefense, textDefense, defenseImg, entry, defenseSprite);
            if (offensive != OffensiveTalents.None && entry.offTalent == offensive)
                _Show(titleAttack, textAttack, attackImg, entry, entry.icon);
            if (defensive != DefensiveTalents.None && entry.defTalent == defensive)
                _Show(titleDefense, textDefense, defenseImg, entry, entry.icon);
        }
    }

    static void _Show(UiText? title, UiText? text, UiImage? image, DescriptionTalents entry, Sprite? picture)
    {
        if (title != null)
            title.Text = entry.Title;
        if (text != null)
            text.Text = entry.Description;
        if (image != null)
            image.Sprite = picture;
    }
}
