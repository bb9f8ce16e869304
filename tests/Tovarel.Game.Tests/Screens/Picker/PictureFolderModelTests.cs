/*
 * Checks how the folder model lists, filters, moves between folders and splits its entries into
 * pages, without any screen. The constructor builds a small tree with entries that must show and
 * others that must not, and each test opens its own model on it.
 */
using LudoGame;

namespace Tovarel.Game.Tests.Screens.Picker;

public sealed class PictureFolderModelTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tovarel-picker-" + Guid.NewGuid().ToString("N"));

    public PictureFolderModelTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Holiday"));
        Directory.CreateDirectory(Path.Combine(_root, "art"));
        Directory.CreateDirectory(Path.Combine(_root, ".cache"));
        // Only names count for the listing, so the files can be empty. The last three must be left
        // out: a text file, a hidden picture and a file called png that has no extension.
        foreach (var name in new[] { "cat.png", "Beach.JPG", "dog.jpeg", "notes.txt", ".secret.png", "png" })
            File.WriteAllText(Path.Combine(_root, name), "");
        File.WriteAllText(Path.Combine(_root, "Holiday", "sea.png"), "");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Lists_visible_folders_first_then_pictures_by_name()
    {
        var model = new PictureFolderModel(_root);
        // Names are sorted without regard to case: by character code "Holiday" would come before
        // "art".
        Assert.Equal(["art", "Holiday", "Beach.JPG", "cat.png", "dog.jpeg"], model.Entries.Select(e => e.Name));
        Assert.Equal([true, true, false, false, false], model.Entries.Select(e => e.IsFolder));
        Assert.Equal(Path.Combine(_root, "cat.png"), model.Entries[3].FullPath);
    }

    [Fact]
    public void Filters_by_part_of_the_name_and_clears_the_filter_on_a_new_folder()
    {
        // The capital A also finds a small one, so only dog.jpeg, which has neither, drops out of
        // the five.
        var model = new PictureFolderModel(_root) { Filter = "A" };
        Assert.Equal(["art", "Holiday", "Beach.JPG", "cat.png"], model.Entries.Select(e => e.Name));
        model.Filter = "hol";
        Assert.True(model.NavigateTo(model.Entries[0].FullPath));
        Assert.Equal("", model.Filter);
        Assert.Equal(["sea.png"], model.Entries.Select(e => e.Name));
    }

    [Fact]
    public void Goes_into_folders_and_back_up_and_stays_put_on_a_bad_folder()
    {
        var model = new PictureFolderModel(Path.Combine(_root, "Holiday"));
        Assert.True(model.GoUp());
        Assert.Equal(_root, model.CurrentFolder);

        Assert.False(model.NavigateTo(Path.Combine(_root, "missing")));
        Assert.Equal(_root, model.CurrentFolder);
        Assert.NotNull(model.Error);
        // The five entries of _root are still listed, so a failed move sets Error but does not
        // empty the view.
        Assert.Equal(5, model.Entries.Count);
    }

    [Fact]
    public void Pages_hold_a_fixed_number_of_lines()
    {
        for (var i = 0; i < 10; i++) File.WriteAllText(Path.Combine(_root, "art", $"p{i:00}.png"), "");
        var model = new PictureFolderModel(Path.Combine(_root, "art"), pageSize: 4);

        // Ten files at four a page make pages of 4, 4 and 2. Pages count from 0, so the last is
        // page 2, and asking for page 7 ends there too.
        Assert.Equal(3, model.PageCount);
        model.ShowPage(2);
        Assert.Equal(["p08.png", "p09.png"], model.PageEntries.Select(e => e.Name));
        model.ShowPage(7);
        Assert.Equal(2, model.Page);
        // All ten names contain "p0", so there are still three pages. Page goes back to 0 because
        // the filter changed, not because page 2 no longer exists.
        model.Filter = "p0";
        Assert.Equal(0, model.Page);
    }
}
