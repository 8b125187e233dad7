using Ravimeda.Platform;

namespace Ravimeda.Intentions;

/// <summary>
/// The pages of rows that both lists of intentions, the user's and the community's, build ten at a time: how long
/// a page is, and how one ends.
/// </summary>
public static class ListPage
{
    public const int Size = 10;

    /// <summary>
    /// After a page: the more button and then the closing divider go after the last row, and the button shows
    /// while entries remain beyond the position the walk has reached, once a whole page has been shown.
    /// </summary>
    public static void End(Element list, Element? more, Element? divider, int reached, int count)
    {
        if (more is not null) more.SiblingIndex = list.Children.Count - 1;
        if (divider is not null) divider.SiblingIndex = list.Children.Count - 1;
        more?.SetActive(reached >= Size && reached < count);
    }
}
