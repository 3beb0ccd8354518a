/*
 * Writes a slider's value to its label with two decimals and a dot in any culture: 0.5 becomes
 * "0.50".
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>The value label beside a slider.</summary>
public class SliderText : Component
{
    public Label text = null!;

    public void SetText(float value) => text.Text = value.ToString("f2", CultureInfo.InvariantCulture);
}
