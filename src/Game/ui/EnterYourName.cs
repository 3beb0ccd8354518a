using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>The name entry of the first start, pre-filled with a random guest name.</summary>
public class EnterYourName : Component
{
    public const int MaxLength = 16;

    public Label? placeHolderTxt;
    public TextInput inputField = null!;
    public string randomName = "";

    protected override void OnCreated()
    {
        randomName = makeRandomName();
        inputField.Text = randomName;
        if (placeHolderTxt is not null) placeHolderTxt.Text = randomName;
    }

    /// <summary>"Guest" and five digits 0 to 8 (cosmetic draws: the name never shifts a seeded battle).</summary>
    public static string makeRandomName()
    {
        var digits = new char[5];
        for (var i = 0; i < 5; i++) digits[i] = (char)('0' + GameRandom.Cosmetic.Range(0, 9));
        return "Guest" + new string(digits);
    }

    public void onOK()
    {
        var text = inputField.Text.Trim();
        DataHolder.Instance.playerData.setName(text.Length == 0 ? randomName : text);
        gameObject.SetActive(false);
    }
}
