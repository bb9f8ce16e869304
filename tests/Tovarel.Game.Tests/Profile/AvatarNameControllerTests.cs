/*
 * Checks how AvatarNameController deals out opponents' names and pictures. InitForNewSession
 * starts a match and holds back the user's own stock picture; each GetARandomNewData call then
 * takes one unused picture of the avatar kind and one name of the name kind, or returns null with
 * a warning. Fixtures have four pictures per family unless told otherwise, so three draws are left
 * when the user's picture belongs to that family. Draws are random, which is why picture indexes
 * are sorted before they are compared.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Profile;

public class AvatarNameControllerTests
{
    [Theory]
    [InlineData(AvatarType.Male, AvatarType.Other, "Type error : Male/Other")]
    [InlineData(AvatarType.Custom, AvatarType.Male, "Type error : Custom/Male")]
    [InlineData(AvatarType.Female, AvatarType.Custom, "Type error : Female/Custom")]
    public void Wrong_kinds_warn_and_take_nothing(AvatarType avatar, AvatarType name, string warning)
    {
        var f = new AvatarPoolFixture();
        // A custom avatar reserves no stock picture, so all four male pictures are free at the
        // start.
        f.User = new AvatarNameData { avatarType = AvatarType.Custom };
        f.Pool.InitForNewSession();

        Assert.Null(f.Pool.GetARandomNewData(avatar, name));
        Assert.Equal([warning], f.Log.Messages(LogLevel.Warning));
        // In the Male/Other case, a picture used up by the refused call would make the fourth of
        // these draws return null.
        for (var i = 0; i < 4; i++) Assert.NotNull(f.Pool.GetARandomNewData(AvatarType.Male, AvatarType.Male));
    }

    [Fact]
    public void Names_come_from_the_list_of_the_name_kind()
    {
        var f = new AvatarPoolFixture();
        f.Pool.InitForNewSession();
        // Avatar kind and name kind are separate arguments: the picture comes from the Other
        // family while the name comes from the male or female list.
        var male = f.Pool.GetARandomNewData(AvatarType.Other, AvatarType.Male)!;
        var female = f.Pool.GetARandomNewData(AvatarType.Other, AvatarType.Female)!;

        Assert.Equal(AvatarType.Other, male.avatarType);
        Assert.Contains(male.playerName, StockNames.Male);
        Assert.Contains(female.playerName, StockNames.Female);
    }

    [Fact]
    public void The_users_stock_picture_is_reserved_and_a_fourth_draw_warns()
    {
        var f = new AvatarPoolFixture();
        f.User = new AvatarNameData { avatarType = AvatarType.Male, avatarInd = 2 };
        f.Pool.InitForNewSession();

        // ToList runs the three draws here, before the fourth draw below.
        var drawn = Enumerable.Range(0, 3).Select(_ => f.Pool.GetARandomNewData(AvatarType.Male, AvatarType.Male)!.avatarInd).ToList();
        Assert.Equal([0, 1, 3], drawn.Order());
        Assert.Null(f.Pool.GetARandomNewData(AvatarType.Male, AvatarType.Male));
        // Three drawn pictures plus the user's reserved one make 4 of 4 positions used, which is
        // the 4/(4) in the text.
        Assert.Equal(["Index(avatar) is out of bound for Male : 4/(4)"], f.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_new_match_frees_the_pictures_but_not_the_names()
    {
        var f = new AvatarPoolFixture();
        var names = new List<string>();
        for (var match = 0; match < 3; match++)
        {
            // Starting a match makes pictures 1 to 3 available again, while the user's picture 0
            // stays held back each time.
            f.Pool.InitForNewSession();
            var pictures = Enumerable.Range(0, 3).Select(_ => f.Pool.GetARandomNewData(AvatarType.Other, AvatarType.Female)!)
                .Select(d => { names.Add(d.playerName); return d.avatarInd; }).ToList();
            Assert.Equal([1, 2, 3], pictures.Order());
        }
        // Three matches of three draws give nine names. A name handed out in one match must not
        // return in a later one while the list still has unused names.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void A_custom_user_avatar_reserves_no_stock_picture()
    {
        var f = new AvatarPoolFixture();
        f.User = new AvatarNameData { avatarType = AvatarType.Custom, avatarInd = 0 };
        f.Pool.InitForNewSession();

        // The query is lazy and runs once, when Order reads it in the assertion.
        var drawn = Enumerable.Range(0, 4).Select(_ => f.Pool.GetARandomNewData(AvatarType.Other, AvatarType.Male)!.avatarInd);
        Assert.Equal([0, 1, 2, 3], drawn.Order());
    }

    [Fact]
    public void A_user_index_outside_the_family_still_holds_back_the_first_position()
    {
        var f = new AvatarPoolFixture();
        // Index 9 does not exist among four pictures. The pool then holds back position 0, so one
        // place is still reserved and three draws remain.
        f.User = new AvatarNameData { avatarType = AvatarType.Female, avatarInd = 9 };
        f.Pool.InitForNewSession();

        // The draws happen when the next line sorts them, so the call expecting null really is the
        // fourth. Reading this query twice would draw twice.
        var drawn = Enumerable.Range(0, 3).Select(_ => f.Pool.GetARandomNewData(AvatarType.Female, AvatarType.Female)!.avatarInd);
        Assert.Equal([1, 2, 3], drawn.Order());
        Assert.Null(f.Pool.GetARandomNewData(AvatarType.Female, AvatarType.Female));
    }

    [Fact]
    public void Used_up_names_are_handed_out_again_without_repeating_a_seated_name()
    {
        // With four names and three draws a match, the second match already has too few unused
        // names. The pool has to reuse some, yet the three names within one match must still
        // differ, and reuse must not cause a warning.
        var f = new AvatarPoolFixture(maleNames: ["A", "B", "C", "D"]);
        for (var match = 0; match < 10; match++)
        {
            f.Pool.InitForNewSession();
            var seated = Enumerable.Range(0, 3).Select(_ => f.Pool.GetARandomNewData(AvatarType.Other, AvatarType.Male)!.playerName).ToList();
            Assert.Equal(3, seated.Distinct().Count());
        }
        Assert.Empty(f.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_empty_name_list_warns_but_the_picture_stays_taken()
    {
        var f = new AvatarPoolFixture(maleNames: []);
        f.User = new AvatarNameData { avatarType = AvatarType.Custom };
        f.Pool.InitForNewSession();

        // The picture is taken before the name lookup fails, and it is not given back.
        Assert.Null(f.Pool.GetARandomNewData(AvatarType.Other, AvatarType.Male));
        Assert.Equal(["Index(name) is out of bound for Male : 0/(0)"], f.Log.Messages(LogLevel.Warning));
        // Four more draws with a filled name list find just three pictures, because the failed
        // call used one of the four.
        var rest = Enumerable.Range(0, 4).Select(_ => f.Pool.GetARandomNewData(AvatarType.Other, AvatarType.Female)).Count(d => d is not null);
        Assert.Equal(3, rest);
    }

    [Fact]
    public void Custom_pictures_keep_their_order_and_count_unloaded_entries()
    {
        var f = new AvatarPoolFixture();
        var pic = AvatarPoolFixture.Pictures("custom", 1)[0];
        // Null stands for a picture not loaded yet. It still takes a position, so the returned
        // indexes 0 and 1 stay in step with the stored paths.
        Assert.Equal(0, f.Pool.AddNewCustomAvatar(null));
        Assert.Equal(1, f.Pool.AddNewCustomAvatar(null));

        Assert.Equal(2, f.Pool.NumberOfAvatarOfType(AvatarType.Custom));
        // Index 2 is one past the end: the call returns false and must not lengthen the list.
        Assert.False(f.Pool.ReplaceCustomAvatar(2, pic));
        Assert.Equal(2, f.Pool.NumberOfAvatarOfType(AvatarType.Custom));
        Assert.True(f.Pool.ReplaceCustomAvatar(1, pic));
        // Removing position 0 moves the picture set at position 1 down to 0.
        f.Pool.RemoveCustomAvatar(0);
        Assert.Same(pic, f.Pool.GetAvatarSprite(AvatarType.Custom, 0));
        Assert.Same(f.Pool.maleAvatarSprites[3], f.Pool.GetAvatarSprite(AvatarType.Male, 3));
    }

    [Fact]
    public void Stock_name_lists_are_long_and_distinct()
    {
        Assert.True(StockNames.Male.Count >= 40);
        Assert.True(StockNames.Female.Count >= 40);
        // Joining both lists before Distinct also catches a name that appears in the male and the
        // female list.
        Assert.Equal(StockNames.Male.Count + StockNames.Female.Count, StockNames.Male.Concat(StockNames.Female).Distinct().Count());
    }
}
