using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Mathematics;
using Twofold.Engine.UI;
using Twofold.Game.Versus;

namespace Twofold.Game.UI.Versus;

/// <summary>A participant's badge: the avatar's outline, the initials and the live score; the local player's is highlighted.</summary>
public sealed class VersusPlayerUI : Component
{
    [SerializeField] private Image? _avatarOutline;
    [SerializeField] private TextLabel? _initialsText;
    [SerializeField] private TextLabel? _scoreText;
    [SerializeField] private Color _highlightColor = Color.White;

    /// <summary>The outline of the avatar (set in the scene).</summary>
    public Image? AvatarOutline
    {
        get => _avatarOutline;
        set => _avatarOutline = value;
    }

    /// <summary>The initials' label (set in the scene).</summary>
    public TextLabel? InitialsText
    {
        get => _initialsText;
        set => _initialsText = value;
    }

    /// <summary>The score's label (set in the scene).</summary>
    public TextLabel? ScoreText
    {
        get => _scoreText;
        set => _scoreText = value;
    }

    /// <summary>The colour that marks the local player's badge (set in the scene).</summary>
    public Color HighlightColor
    {
        get => _highlightColor;
        set => _highlightColor = value;
    }

    /// <summary>The player's score and initials.</summary>
    public void SetInfo(VersusPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        SetScore(player.Score);
        SetInitials(player.Initials);
    }

    /// <summary>The score and the avatar's outline take the highlight colour.</summary>
    public void SetAsPlayerOne()
    {
        if (_scoreText != null) _scoreText.Color = _highlightColor;
        if (_avatarOutline != null) _avatarOutline.Color = _highlightColor;
    }

    public void SetScore(int score)
    {
        if (_scoreText != null) _scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    public void SetInitials(string initials)
    {
        if (_initialsText != null) _initialsText.Value = initials;
    }
}
