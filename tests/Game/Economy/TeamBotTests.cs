/*
 * Covers the team page, where a squad of soldiers is bought or chosen, and the level component
 * that switches those soldiers on. The two sides meet only in Prefs: botManager writes the team in
 * force under SaveKeys.Bots and ownership under "boughtbot1" to "boughtbot3", and botControl reads
 * the former when a level starts. Tests store their starting values, open a page or a level, act,
 * and then compare the store, labels and marks. Team numbers 1, 2 and 3 stand for squads of 2, 3
 * and 5, and it is the squad size that is stored.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Xunit;

namespace Tests.Game.Economy;

public class TeamBotTests : EngineFixture
{
    /// <summary>
    /// A label that still holds this text was not written by the page, which is how the tests
    /// recognise a team not owned.
    /// </summary>
    const string ScenePrice = "price";

    /// <summary>A page as the scene sets it: price labels, the free mark on, the team marks off.</summary>
    static botManager OpenPage()
    {
        botManager? page = null;
        Open(scene =>
        {
            var o = scene.Create("BotSelection");
            page = o.Add<botManager>();
            page.acknowledgment = Label(o, "ack", "");
            page.freetext = Label(o, "free", "FREE");
            page.twotext = Label(o, "two", ScenePrice);
            page.threetext = Label(o, "three", ScenePrice);
            page.fivetext = Label(o, "five", ScenePrice);
            page.imageFree = Mark(o, "imageFree", true);
            page.image2bots = Mark(o, "image2bots", false);
            page.image3bots = Mark(o, "image3bots", false);
            page.image5bots = Mark(o, "image5bots", false);
        });
        // A frame runs before the page is handed out, so tests see it after its start-up work.
        Frames(1);
        return page!;
    }

    static Label Label(GameObject o, string name, string text)
    {
        var l = o.AddChild(name).Add<Label>();
        l.Text = text;
        return l;
    }

    static GameObject Mark(GameObject o, string name, bool on)
    {
        var m = o.AddChild(name);
        m.SetActive(on);
        return m;
    }

    /// <summary>
    /// Texts run in the order of teams 1, 2, 3, that is squads of 2, 3 and 5.
    /// </summary>
    static string Labels(botManager p) => $"{p.twotext!.Text}|{p.threetext!.Text}|{p.fivetext!.Text}";

    /// <summary>
    /// One digit for each mark in the order free, 2, 3, 5, so "0100" means that only the squad of
    /// two is marked.
    /// </summary>
    static string Marks(botManager p) =>
        string.Concat(new[] { p.imageFree, p.image2bots, p.image3bots, p.image5bots }.Select(m => m!.ActiveSelf ? "1" : "0"));

    /// <summary>
    /// Converts to whole frames at 60 a second: 1.9 s is 114 frames. Rounding keeps a product just
    /// under a whole number from losing a frame.
    /// </summary>
    static void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    // owned keys 1..3, "Bots" -> owned flags, labels (2|3|5), marks (free,2,3,5)
    [Theory]
    [InlineData(0, 0, 0, 0, "000", "price|price|price", "1000")]
    [InlineData(0, 1, 1, 5, "011", "price|Equip|Equiped", "0001")]
    [InlineData(1, 0, 1, 2, "101", "Equiped|price|Equip", "0100")]
    [InlineData(1, 0, 0, 5, "100", "Equip|price|price", "0001")]
    [InlineData(2, 0, 0, 2, "000", "price|price|price", "0100")]
    [InlineData(1, 1, 1, 1, "111", "Equip|Equip|Equip", "1000")]
    [InlineData(0, 0, 0, 4, "000", "price|price|price", "1000")]
    public void Start_up_restores_ownership_labels_and_marks(int b1, int b2, int b3, int bots, string owned, string labels, string marks)
    {
        // Labels need both values: with teams 2 and 3 owned and "Bots" at 5, they read price,
        // Equip, Equiped. The marks go by "Bots" alone, so a 2 marks the squad of two even when it
        // is not owned, and a size with no team, such as 4, falls back to the free mark.
        Prefs.SetInt("boughtbot1", b1);
        Prefs.SetInt("boughtbot2", b2);
        Prefs.SetInt("boughtbot3", b3);
        Prefs.SetInt(SaveKeys.Bots, bots);
        var page = OpenPage();

        Assert.Equal(owned, $"{(page.team1 ? 1 : 0)}{(page.team2 ? 1 : 0)}{(page.team3 ? 1 : 0)}");
        Assert.Equal(labels, Labels(page));
        Assert.Equal(marks, Marks(page));
        Assert.Contains(Log.Recent, l => l.Contains("this is on enable function"));
    }

    /// <summary>
    /// The balance equals the price, so a strict "more than" comparison would fail here. The
    /// trailing space in two of the messages is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 2, "Team Bought", "Equiped|price|price", "0100")]
    [InlineData(2, 300, 3, "Team Bought ", "price|Equiped|price", "0010")]
    [InlineData(3, 500, 5, "Team Bought ", "price|price|Equiped", "0001")]
    public void A_balance_of_exactly_the_price_buys_the_team_and_leaves_nothing(int n, int price, int bots, string message, string labels, string marks)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, price);
        var page = OpenPage();
        page.botControl(n);

        Assert.Equal(0, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(bots, Prefs.GetInt(SaveKeys.Bots));
        Assert.Equal(1, Prefs.GetInt("boughtbot" + n));
        Assert.Equal(message, page.acknowledgment!.Text);
        Assert.Equal(labels, Labels(page));
        Assert.Equal(marks, Marks(page));
        Seconds(1.9f);
        Assert.Equal(message, page.acknowledgment.Text);
        // The message lasts 2 s, or 120 frames: it is still there after 114 and gone after 126. It
        // is replaced by a single space, not by an empty text.
        Seconds(0.2f);
        Assert.Equal(" ", page.acknowledgment.Text);
    }

    [Theory]
    [InlineData(1, 99)]
    [InlineData(2, 299)]
    [InlineData(3, 0)]
    public void Too_few_coins_for_a_team_not_owned_says_so_and_stores_nothing(int n, int balance)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, balance);
        var page = OpenPage();
        page.botControl(n);

        Assert.Equal("Not enough Cash ", page.acknowledgment!.Text);
        Assert.Equal(balance, Prefs.GetInt(SaveKeys.TotalCoins));
        // A refused purchase leaves "Bots" unwritten at 0, which the page shows as the free
        // option.
        Assert.Equal(0, Prefs.GetInt(SaveKeys.Bots));
        Assert.Equal(0, Prefs.GetInt("boughtbot" + n));
        Assert.Equal("price|price|price", Labels(page));
        Assert.Equal("1000", Marks(page));
        Seconds(2.1f);
        Assert.Equal(" ", page.acknowledgment.Text);
    }

    [Theory]
    [InlineData(1, 2, "Equiped|Equip|Equip", "0100")]
    [InlineData(2, 3, "Equip|Equiped|Equip", "0010")]
    [InlineData(3, 5, "Equip|Equip|Equiped", "0001")]
    public void An_owned_team_is_chosen_at_no_cost_even_with_no_coins(int n, int bots, string labels, string marks)
    {
        foreach (var k in new[] { "boughtbot1", "boughtbot2", "boughtbot3" }) Prefs.SetInt(k, 1);
        Prefs.SetInt(SaveKeys.Bots, 1);
        var page = OpenPage();
        page.botControl(n);

        Assert.Equal(0, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(bots, Prefs.GetInt(SaveKeys.Bots));
        // The number in the message is the squad size just stored, with two spaces on either side
        // of it.
        Assert.Equal("You have  " + bots + "  Soldiers now", page.acknowledgment!.Text);
        Assert.Equal(labels, Labels(page));
        Assert.Equal(marks, Marks(page));
        Assert.Contains(Log.Recent, l => l.Contains("no of bots :" + bots));
        // This message lasts 5 s, longer than the 2 s of a purchase: present after 294 frames,
        // gone after 306.
        Seconds(4.9f);
        Assert.NotEqual(" ", page.acknowledgment.Text);
        Seconds(0.2f);
        Assert.Equal(" ", page.acknowledgment.Text);
    }

    [Fact]
    public void An_owned_team_is_chosen_not_bought_again_whatever_the_balance()
    {
        Prefs.SetInt("boughtbot2", 1);
        // The balance would cover the price of 300, so an unchanged 5000 proves that ownership is
        // checked before any payment.
        Prefs.SetInt(SaveKeys.TotalCoins, 5000);
        var page = OpenPage();
        page.botControl(2);

        Assert.Equal(5000, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(3, Prefs.GetInt(SaveKeys.Bots));
        Assert.Equal("You have  3  Soldiers now", page.acknowledgment!.Text);
    }

    [Fact]
    public void Buying_three_then_five_and_reopening_shows_both_owned_and_the_last_in_force()
    {
        // Exactly 300 + 500, so both purchases succeed and nothing is left.
        Prefs.SetInt(SaveKeys.TotalCoins, 800);
        var page = OpenPage();
        page.botControl(2);
        page.botControl(3);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal("price|Equip|Equiped", Labels(page));

        // The second page is built from scratch, so what it shows can only come from the stored
        // values.
        var again = OpenPage();
        Assert.False(again.team1);
        Assert.True(again.team2 && again.team3);
        Assert.Equal("price|Equip|Equiped", Labels(again));
        Assert.Equal("0001", Marks(again));
    }

    [Fact]
    public void The_free_option_equips_nobody_and_keeps_what_is_owned()
    {
        Prefs.SetInt("boughtbot1", 1);
        Prefs.SetInt("boughtbot3", 1);
        Prefs.SetInt(SaveKeys.Bots, 5);
        var page = OpenPage();
        page.Bot1();

        // The free option is stored as 1, not 0; a level switches on no soldiers for either value.
        Assert.Equal(1, Prefs.GetInt(SaveKeys.Bots));
        Assert.Equal("Equip|price|Equip", Labels(page));
        Assert.Equal("1000", Marks(page));
        Assert.Equal("You have  1  Soldiers now", page.acknowledgment!.Text);
        Assert.Equal(1, Prefs.GetInt("boughtbot1"));
        Assert.Equal(1, Prefs.GetInt("boughtbot3"));
        Assert.Contains(Log.Recent, l => l.Contains("no of bots :1"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_team_number_other_than_one_to_three_is_ignored(int n)
    {
        Prefs.SetInt(SaveKeys.TotalCoins, 1000);
        var page = OpenPage();
        page.botControl(n);

        Assert.Equal(1000, Prefs.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.Bots));
        // Still the empty text set by OpenPage, not the single space of a blanked message, so the
        // page said nothing at all.
        Assert.Equal("", page.acknowledgment!.Text);
    }

    [Fact]
    public void An_earlier_blanking_cuts_a_later_message_short()
    {
        Prefs.SetInt("boughtbot1", 1);
        var page = OpenPage();
        page.botControl(2);              // not owned, no coins: 2 s message
        Seconds(1f);
        page.botControl(1);              // owned: a 5 s message
        Assert.Equal("You have  2  Soldiers now", page.acknowledgment!.Text);
        // The first message's blanking falls due 2 s after it was shown. At 2.1 s it has wiped the
        // second message, whose own 5 s would have run until 6 s.
        Seconds(1.1f);
        Assert.Equal(" ", page.acknowledgment.Text);
    }

    // "Bots" -> soldiers switched on, out of five
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    public void A_level_switches_on_as_many_team_soldiers_as_the_team_in_force(int bots, int active)
    {
        Prefs.SetInt(SaveKeys.Bots, bots);
        // Six soldiers, one more than the largest squad, so a squad of 5 must still leave the last
        // one off.
        var soldiers = new GameObject[6];
        Open(scene =>
        {
            for (var i = 0; i < soldiers.Length; i++)
            {
                soldiers[i] = scene.Create("Team Soldier " + i);
                soldiers[i].SetActive(false);
            }
            scene.Create("Team Bots").Add<botControl>().bots = soldiers;
        });
        Frames(1);

        Assert.Equal(active, soldiers.Count(s => s.ActiveSelf));
        // Together with the count above, this proves that the soldiers switched on are the first
        // ones in the array.
        Assert.All(soldiers.Take(active), s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void A_level_never_switches_a_team_soldier_off()
    {
        Prefs.SetInt(SaveKeys.Bots, 1);
        GameObject? placed = null;
        Open(scene =>
        {
            // The soldier is left active, and a stored 1 calls for no soldiers; the component must
            // only switch on, not clear the rest.
            placed = scene.Create("Team Soldier");
            scene.Create("Team Bots").Add<botControl>().bots = new[] { placed };
        });
        Frames(1);
        Assert.True(placed!.ActiveSelf);
    }
}
