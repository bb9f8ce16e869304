/*
 * Checks when the folder model lists places, the shortcuts such as Pictures or a drive, next to a
 * folder's own entries, and which places the system offers. The first test passes in its own
 * places, made under a temporary folder, so its result does not depend on the machine; the second
 * asks the real system.
 */
using LudoGame;

namespace Tovarel.Game.Tests.Screens.Picker;

public sealed class PickerPlacesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tovarel-places-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The folder is created as well, because the model has to be able to open the place when a
    /// test navigates to it.
    /// </summary>
    private PickerEntry Place(string name)
    {
        var path = Path.Combine(_root, name);
        Directory.CreateDirectory(path);
        return new PickerEntry(name, path, true, IsPlace: true);
    }

    [Fact]
    public void The_first_view_and_the_top_folder_list_the_places_and_an_ordinary_folder_does_not()
    {
        PickerEntry[] places = [Place("Pictures"), Place("Downloads"), new("/", Path.GetPathRoot(_root)!, true, IsPlace: true)];
        Directory.CreateDirectory(Path.Combine(places[0].FullPath, "Trips"));
        var model = new PictureFolderModel(places[0].FullPath, places: places);

        // the first view leaves out only the place it shows
        Assert.Equal(["Downloads", "/", "Trips"], model.Entries.Select(e => e.Name));
        // Entry 0 is Downloads. It is a place itself, yet once opened it counts as an ordinary
        // folder and lists no places.
        Assert.True(model.NavigateTo(model.Entries[0].FullPath));
        Assert.Equal(places[1].FullPath, model.CurrentFolder);
        Assert.DoesNotContain(model.Entries, e => e.IsPlace);

        Assert.True(model.NavigateTo(Path.GetPathRoot(_root)!));
        // Only places are compared, since the real top folder holds whatever the machine has. The
        // "/" place is missing because it is the folder being shown.
        Assert.Equal(["Pictures", "Downloads"], model.Entries.Where(e => e.IsPlace).Select(e => e.Name));
    }

    [Fact]
    public void The_systems_places_are_folders_that_exist_and_include_home()
    {
        var places = PictureFolderModel.SystemPlaces();

        Assert.All(places, p => Assert.True(p.IsPlace && p.IsFolder && Directory.Exists(p.FullPath), p.FullPath));
        Assert.Contains(places, p => p.Name == "Home");
        Assert.Equal(places.Count, places.Select(p => p.FullPath).Distinct().Count());
        // Drives that are not ready, such as an empty disc drive, are left out of the comparison.
        if (OperatingSystem.IsWindows())
            Assert.All(DriveInfo.GetDrives().Where(d => d.IsReady), d => Assert.Contains(places, p => p.FullPath == d.RootDirectory.FullName));
    }
}
