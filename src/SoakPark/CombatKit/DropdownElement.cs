using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Platform.UI;

namespace SoakPark.CombatKit;

/// <summary>
/// A settings control: a caption showing one game setting's current value and a panel of option buttons, one
/// per value, built at start. Choosing an option stores it, shows its name and closes the panel.
/// </summary>
public sealed class DropdownElement : Behaviour
{
    public EEnumType enumType = EEnumType.DamageIndication;
    public Button? dropdownButton;
    public RectTransform? dropdownPanel;
    public Text? m_Text;

    /// <summary>Names to show for the options, in value order, in place of the values' own names; null shows those.</summary>
    public string[]? shownNames;

    /// <summary>The option names of the setting served, in value order.</summary>
    public static string[] OptionNames(EEnumType type) =>
        type == EEnumType.DifficultyLevel ? Enum.GetNames<DifficultyLevel>() : Enum.GetNames<DamageIndication>();

    /// <summary>Chooses option <paramref name="eIndex"/>, named <paramref name="eName"/>.</summary>
    public void OnButtonClick(int eIndex, string eName)
    {
        var settings = engine.GetSystem<GameSettings>();
        if (enumType == EEnumType.DifficultyLevel)
        {
            settings.difficultyLevel = (DifficultyLevel)eIndex;
        }
        else
        {
            settings.damageIndication = (DamageIndication)eIndex;
        }

        if (m_Text != null)
        {
            m_Text.text = eName;
        }

        SwitchActive();
    }

    /// <summary>Shows the panel when hidden, hides it when shown.</summary>
    public void SwitchActive()
    {
        if (dropdownPanel != null)
        {
            dropdownPanel.gameObject.SetActive(!dropdownPanel.gameObject.activeSelf);
        }
    }

    protected override void Start()
    {
        var names = OptionNames(enumType);
        if (shownNames != null && shownNames.Length == names.Length)
        {
            names = shownNames;
        }

        var settings = engine.GetSystem<GameSettings>();
        int current = enumType == EEnumType.DifficultyLevel ? (int)settings.difficultyLevel : (int)settings.damageIndication;
        m_Text = GetComponentInChildren<Text>();
        if (m_Text != null && current >= 0 && current < names.Length)
        {
            m_Text.text = names[current];
        }

        if (dropdownButton == null || dropdownPanel == null)
        {
            return;
        }

        for (int i = 0; i < names.Length; i++)
        {
            var copy = Instantiate(dropdownButton);
            var label = copy.GetComponentInChildren<Text>(true);
            if (label != null)
            {
                label.text = names[i];
            }

            copy.transform.SetParent(dropdownPanel.transform, true);
            int index = i;
            string name = names[i];
            copy.onClick.AddListener(() => OnButtonClick(index, name));
        }
    }
}
