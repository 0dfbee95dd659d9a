using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_WinPanel
{
    /// <summary>The first star pops in this long after the panel opens, the others after it one by one.</summary>
    public const float FIRST_STAR_DELAY = 0.5f;
    public const float STAR_GAP = 0.3f;
    public const float STAR_POP_TIME = 0.45f;

    /// <summary>The row of three stars under the headline: dim slots, and the earned stars over them.</summary>
    public Image[] starSlots = Array.Empty<Image>();
    public Image[] stars = Array.Empty<Image>();

    /// <summary>How many stars the panel shows for the level just finished.</summary>
    public int StarsShown { get; private set; }

    private readonly Action[] popStars = new Action[StarRule.MAX_STARS];

    /// <summary>
    /// Shows <paramref name="count"/> stars popping in one after another with a sound each; an unrated
    /// finish (a skip, a level with no par) shows no row at all.
    /// </summary>
    public void ShowStars(int count, bool rated)
    {
        StarsShown = rated ? count : 0;
        for (int i = 0; i < stars.Length; i++)
        {
            starSlots[i].gameObject.SetActive(rated);
            stars[i].gameObject.SetActive(false);
            if (rated && i < count)
            {
                popStars[i] ??= MakePop(i);
                World.Tweens.DelayedCall(FIRST_STAR_DELAY + (i * STAR_GAP), popStars[i]);
            }
        }
    }

    private Action MakePop(int index) => () =>
    {
        // The panel may have gone on to the next level before a late star came up.
        if (!winCanvas.gameObject.ActiveSelf || index >= StarsShown)
        {
            return;
        }

        var star = stars[index];
        star.gameObject.SetActive(true);
        star.transform.localScale = Vector3.Zero;
        World.Tweens.Scale(star.transform, Vector3.One, STAR_POP_TIME, Ease.OutBack);
        Vexo_AudioController.PlayStarAudio(index);
    };

    /// <summary>Lays the star row out for a lot whose panel scale is <paramref name="u"/>.</summary>
    private void LayOutStars(float u)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var position = new Vector2((i - 1) * 1.6f * u, -2.75f * u);
            var size = new Vector2(1.45f * u, 1.45f * u);
            // The middle star stands a little higher, as on a podium.
            position.Y += i == 1 ? 0.15f * u : 0f;
            starSlots[i].rectTransform.sizeDelta = stars[i].rectTransform.sizeDelta = size;
            starSlots[i].rectTransform.anchoredPosition = stars[i].rectTransform.anchoredPosition = position;
        }
    }
}
