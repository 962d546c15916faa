/*
 * Clicks a movable extra, the folding wing or the air brake, and checks its state and what it
 * switches on the aircraft. Fly builds an aircraft carrying the extra, clicked starts a move, and
 * Settle steps the flight until the move ends. A click during a move does not reverse it, so the
 * tests settle first wherever the second click must turn the extra back.
 */
using GulfFlight.Engine;

namespace GulfFlight.Game.Tests.Cockpit;

/// <summary>The models' extras on a test aircraft (no clip: each move takes the default time).</summary>
public class ExtraTests : FlightTest
{
    TestAircraft plane = null!;

    /// <summary>
    /// The aerodynamics node is hung on the aircraft before the extra is added, so it is there
    /// whenever the extra looks for it. The 0.2 s lets the extra start up before the first click.
    /// </summary>
    T Fly<T>() where T : VexExtra, new()
    {
        plane = new TestAircraft { category = AircraftPadrao.WW2 }.Build();
        var aero = new GameObject(VexCorsairWing.AerodynamicsNode);
        aero.transform.SetParent(plane.root.transform, false);
        var e = plane.root.AddComponent<T>();
        Seconds(0.2f);
        return e;
    }

    /// <summary>
    /// Stops after 600 steps at the latest, so a move that never ends fails the assert instead of
    /// hanging the run.
    /// </summary>
    void Settle(VexExtra e)
    {
        for (int i = 0; i < 600 && e.animating; i++) Steps(1);
        Assert.False(e.animating);
    }

    [Fact]
    public void Corsair_fold_switches_the_wing_aerodynamics_off_and_unfolding_on_again()
    {
        var e = Fly<VexCorsairWing>();
        var aero = plane.root.transform.Find(VexCorsairWing.AerodynamicsNode)!.gameObject;
        Assert.Same(e, VexExtra.Current);
        Assert.False(VexExtra.IsOn);

        e.clicked();
        Assert.Equal(VexExtra.EXTRA_DOWN_TO_UP, e.EXTRA_STATE);
        Assert.False(aero.activeSelf);
        Assert.True(VexExtra.IsOn);
        Settle(e);
        Assert.Equal(VexExtra.EXTRA_UP, e.EXTRA_STATE);

        e.clicked();
        Assert.Equal(VexExtra.EXTRA_UP_TO_DOWN, e.EXTRA_STATE);
        Assert.True(aero.activeSelf);
        Settle(e);
        Assert.Equal(VexExtra.EXTRA_DOWN, e.EXTRA_STATE);
        Assert.False(VexExtra.IsOn);
    }

    [Fact]
    public void A_click_while_the_extra_moves_only_unlocks_it()
    {
        var e = Fly<VexCorsairWing>();
        e.clicked();
        Assert.True(e.isLocked);
        e.clicked();
        Assert.False(e.isLocked);
        Assert.True(e.gearDown);
        Assert.Equal(VexExtra.EXTRA_DOWN_TO_UP, e.EXTRA_STATE);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Air_brake_puts_the_spoilers_on_and_in_again_restores_them_as_they_were_at_appearance(bool atStart)
    {
        plane = new TestAircraft { category = AircraftPadrao.Fighter }.Build();
        var c = plane.aircraft.airplaneController!;
        Seconds(0.2f);
        // Set before the extra is added, because the extra notes the spoilers' state in firstBreak
        // when it appears and later goes back to that.
        c.spoilersON = atStart;
        var e = plane.root.AddComponent<VexF15Break>();
        Seconds(0.2f);
        Assert.Equal(atStart, e.firstBreak);
        // The spoilers change after the aircraft appeared; in again still brings back the first state.
        c.spoilersON = !atStart;
        e.clicked();
        Assert.True(c.spoilersON);
        Settle(e);
        e.clicked();
        Assert.Equal(atStart, c.spoilersON);
    }

    [Fact]
    public void Aircraft_without_an_extra_reports_none()
    {
        plane = new TestAircraft().Build();
        Seconds(0.1f);
        Assert.Null(VexExtra.Current);
        Assert.False(VexExtra.IsOn);
    }
}
