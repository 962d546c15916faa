#!/usr/bin/env python3
"""Writes src/Game/Assets/aircraft/catalog.csv and aircraft_models.csv from the public figures
(aircraft_facts.csv) plus the hand-authored shape and livery choices below.

Run from the repository root: python3 tools/aircraft_tables.py [FACTS.csv]
The aeroplanes' thrust comes from the published figures and their drag, thrust ceiling, alignment, lift
and stall speed from tools/aircraft_fit.csv, which tools/AircraftFit writes by flying them (the steps are
in FITTED_HEADER); tests/Game.Tests check the table against the fit and the fit against the targets."""
import csv, math, sys

ARGS = [a for a in sys.argv[1:] if not a.startswith("--")]
FACTS = ARGS[0] if ARGS else "../shared/data/aircraft/aircraft_facts.csv"
OUT = "src/Game/Assets/aircraft/"

ORDER = """a380_700 a380_700f a380_800 a380_800f airbus_320 airbus_380_900 airbus_380_900f airbus_a318
airbus_a319 airbus_a321 airbus_a321f baron_g58 boing_747_200 boing_747_200f boing_747_400 boing_747_400f
boing_747_8i boing_747_8f boing_747_sca boing_747_sophia boing_747_vc25 boing_757_200 boing_757_200f
boing_757_300 boing_757_300f boing_777_200 boing_777_200f boing_777_300 boing_777_300f boing_777_9x
boing_777_9xf camel cezna_172 cezna_182 corsair_new corsair_old drone_guardian drone_predator embrar_170
embrar_175 embrar_190 embrar_190f embrar_195 embrar_195f f117 f14 f15 f22 fokker_dr1 learjet_60 learjet_70
learjet_75 me_109 p51 crimsonace spaceshuttle_a spaceshuttle_b spaceshuttle_c spaceshuttle_d spaceshuttle_e
spitfire zero ah9 apache bell47 bell206 bell222 bell407 blimp ch47 dolphin mh53 mi28 rotorwaya600 magnate
ufo uh10 viper wz10 z9""".split()

ENGINE_IMAGE = {"cezna": 3, "beechcraft": 0, "learjet": 1, "airbus": 1, "boeing": 2, "embraer": 1, "helicopters": 5}
ENGINE_IMAGE_EACH = {"camel": 4, "corsair_new": 3, "corsair_old": 3, "f117": 1, "f14": 2, "f15": 2, "f22": 2,
                     "fokker_dr1": 3, "me_109": 0, "p51": 0, "crimsonace": 3, "spitfire": 3, "zero": 3,
                     "drone_guardian": 0, "drone_predator": 0, "spaceshuttle_a": 3, "spaceshuttle_b": 3,
                     "spaceshuttle_c": 3, "spaceshuttle_d": 3, "spaceshuttle_e": 3}

# shape: kind, family, engine type, mount, blades, fuselage diameter (m), wing position, sweep, dihedral,
# taper, tail, extra clip
def airliner(fam, diam, sweep, mount="wing", tail="conv", kind="airliner"):
    return dict(kind=kind, family=fam, engine="Turbina", mount=mount, blades=0, diam=diam, wing="low",
                sweep=sweep, dihedral=5, taper=0.3, tail=tail, extra="")

SHAPES = {}
for i in ["a380_700", "a380_700f", "a380_800", "a380_800f", "airbus_380_900", "airbus_380_900f"]:
    SHAPES[i] = airliner("a380", 7.1, 33, kind="airliner_dd")
for i in ["airbus_320", "airbus_a318", "airbus_a319", "airbus_a321", "airbus_a321f"]:
    SHAPES[i] = airliner("a320", 3.95, 25)
for i in ["boing_747_200", "boing_747_200f", "boing_747_400", "boing_747_400f", "boing_747_8i",
          "boing_747_8f", "boing_747_sca", "boing_747_vc25"]:
    SHAPES[i] = airliner("b747", 6.5, 37, kind="airliner_hump")
SHAPES["boing_747_sophia"] = dict(airliner("b747sp", 6.5, 37, kind="airliner_hump"), extra="Sophia")
for i in ["boing_757_200", "boing_757_200f", "boing_757_300", "boing_757_300f"]:
    SHAPES[i] = airliner("b757", 3.76, 25)
for i in ["boing_777_200", "boing_777_200f", "boing_777_300", "boing_777_300f", "boing_777_9x", "boing_777_9xf"]:
    SHAPES[i] = airliner("b777", 6.2, 31)
for i in ["embrar_170", "embrar_175", "embrar_190", "embrar_190f", "embrar_195", "embrar_195f"]:
    SHAPES[i] = airliner("e190" if i[7:10] in ("190", "195") else "e170", 3.0, 23)
for i in ["learjet_60", "learjet_70", "learjet_75"]:
    SHAPES[i] = dict(airliner("learjet", 1.9, 13, mount="tail", tail="t", kind="bizjet"), dihedral=3, taper=0.45)
SHAPES["baron_g58"] = dict(kind="twin", family="baron", engine="MotorHelice3", mount="wing", blades=3, diam=1.3,
                           wing="low", sweep=0, dihedral=6, taper=0.6, tail="conv", extra="")
for i, fam in [("cezna_172", "c172"), ("cezna_182", "c182")]:
    SHAPES[i] = dict(kind="light", family=fam, engine="MotorHelice2", mount="nose", blades=2, diam=1.15,
                     wing="high", sweep=0, dihedral=2, taper=0.75, tail="conv", extra="")
SHAPES["camel"] = dict(kind="biplane", family="camel", engine="MotorHelice2", mount="nose", blades=2, diam=0.95,
                       wing="bi", sweep=0, dihedral=5, taper=1.0, tail="conv", extra="")
for i, fam in [("fokker_dr1", "dr1"), ("crimsonace", "dr1")]:
    SHAPES[i] = dict(kind="triplane", family=fam, engine="MotorHelice2", mount="nose", blades=2, diam=0.95,
                     wing="tri", sweep=0, dihedral=0, taper=0.9, tail="conv", extra="")
for i, fam, blades in [("corsair_new", "corsair", 3), ("corsair_old", "corsair", 3), ("me_109", "me109", 3),
                       ("p51", "p51", 4), ("spitfire", "spitfire", 4), ("zero", "zero", 3)]:
    SHAPES[i] = dict(kind="warbird", family=fam, engine="MotorHelice4" if blades == 4 else "MotorHelice3",
                     mount="nose", blades=blades, diam=1.25, wing="low", sweep=2, dihedral=6, taper=0.5,
                     tail="conv", extra="CorsairWing" if fam == "corsair" else "")
SHAPES["f117"] = dict(kind="stealth", family="f117", engine="TurbinaJato", mount="internal", blades=0, diam=2.2,
                      wing="mid", sweep=67, dihedral=0, taper=0.0, tail="v", extra="")
SHAPES["f14"] = dict(kind="fighter", family="f14", engine="TurbinaJato", mount="internal", blades=0, diam=1.9,
                     wing="mid", sweep=25, dihedral=0, taper=0.3, tail="twin", extra="")
SHAPES["f15"] = dict(kind="fighter", family="f15", engine="TurbinaJato", mount="internal", blades=0, diam=1.9,
                     wing="mid", sweep=45, dihedral=-1, taper=0.25, tail="twin", extra="F15Break")
SHAPES["f22"] = dict(kind="fighter", family="f22", engine="TurbinaJato", mount="internal", blades=0, diam=2.0,
                     wing="mid", sweep=42, dihedral=-3, taper=0.15, tail="twin", extra="")
for i in ["spaceshuttle_a", "spaceshuttle_b", "spaceshuttle_c", "spaceshuttle_d", "spaceshuttle_e"]:
    SHAPES[i] = dict(kind="shuttle", family="spaceshuttle", engine="TurbinaJato", mount="tail", blades=0, diam=5.2,
                     wing="low", sweep=60, dihedral=3, taper=0.1, tail="fin", extra="SpaceShuttle")
for i, fam in [("drone_guardian", "mq9"), ("drone_predator", "mq9")]:
    SHAPES[i] = dict(kind="drone", family=fam, engine="MotorHelice3", mount="pusher", blades=3, diam=1.0,
                     wing="mid", sweep=0, dihedral=1, taper=0.45, tail="vdown", extra="")
HELI = {"ah9": ("lynx", 4, "wheels"), "apache": ("apache", 4, "wheels"), "bell47": ("bell47", 2, "skids"),
        "bell206": ("bell206", 2, "skids"), "bell222": ("bell222", 2, "wheels"), "bell407": ("bell407", 4, "skids"),
        "ch47": ("ch47", 3, "wheels"), "dolphin": ("dolphin", 4, "wheels"), "mh53": ("mh53", 7, "wheels"),
        "mi28": ("mi28", 5, "wheels"), "rotorwaya600": ("a600", 2, "skids"), "magnate": ("s76", 4, "wheels"),
        "uh10": ("uh1", 2, "skids"), "viper": ("ah1", 4, "skids"), "wz10": ("wz10", 4, "wheels"),
        "z9": ("z9", 4, "wheels")}
for i, (fam, blades, _) in HELI.items():
    SHAPES[i] = dict(kind="tandem" if i == "ch47" else "heli", family=fam, engine="RotorHelicopter", mount="rotor",
                     blades=blades, diam=0, wing="none", sweep=0, dihedral=0, taper=1, tail="heli", extra="")
SHAPES["blimp"] = dict(kind="blimp", family="blimp", engine="MotorHelice3", mount="pod", blades=3, diam=0,
                       wing="none", sweep=0, dihedral=0, taper=1, tail="cross", extra="")
SHAPES["ufo"] = dict(kind="ufo", family="ufo", engine="RotorHelicopter", mount="none", blades=0, diam=0,
                     wing="none", sweep=0, dihedral=0, taper=1, tail="none", extra="Ufo")

PADRAO = {"cezna": "Cessna", "beechcraft": "Cessna", "learjet": "Jato", "airbus": "Jato", "boeing": "Jato",
          "embraer": "Jato", "helicopters": "Helicopter"}
WW1 = {"camel", "fokker_dr1", "crimsonace"}
WW2 = {"corsair_new", "corsair_old", "me_109", "p51", "spitfire", "zero"}
JETS = {"f117", "f14", "f15", "f22"}

# Invented operators; the first livery of each model is its own so every model reads apart.
AIRLINES = ["SANDLINE", "NAKHLA", "CORALWING", "DUNEJET", "ZAFRAN", "LUMA", "SAHRA", "AZURELINE", "QAMAR",
            "NOORJET", "SIDRA", "WAHA", "FALAJ", "SAFFRON", "MERIDA", "KESTREL"]
CARGO = ["SANDLINECARGO", "DUNEFREIGHT", "CORALCARGO", "QAMARCARGO"]
FIXED = {"boing_747_sca": ["CARRIERWHITE"], "boing_747_sophia": ["OBSERVATORY"], "boing_747_vc25": ["STATE"],
         "camel": ["KHAKI"], "fokker_dr1": ["STREAKED"], "crimsonace": ["CRIMSON"], "corsair_new": ["NAVYBLUE"],
         "corsair_old": ["SEABLUE"], "me_109": ["GREYGREEN"], "p51": ["SILVERNOSE"], "spitfire": ["DESERTCAMO"],
         "zero": ["OLIVE"], "f117": ["BLACK"], "f14": ["NAVYGREY"], "f15": ["AIRGREY"], "f22": ["STEALTHGREY"],
         "drone_guardian": ["COASTWHITE"], "drone_predator": ["DRONEGREY"], "cezna_172": ["WHITERED", "WHITEBLUE"],
         "cezna_182": ["WHITEBLUE", "WHITERED"], "baron_g58": ["CREAMGOLD", "WHITEBLUE"],
         "spaceshuttle_a": ["ATLANTIS"], "spaceshuttle_b": ["CHALLENGER"], "spaceshuttle_c": ["COLUMBIA"],
         "spaceshuttle_d": ["DISCOVERY"], "spaceshuttle_e": ["ENDEAVOUR"], "ah9": ["ROYALNAVY"],
         "apache": ["ARMYGREEN"], "bell47": ["YELLOWBUBBLE"], "bell206": ["NEWSRED"], "bell222": ["EXECBLACK"],
         "bell407": ["POLICE"], "blimp": ["SKYSHIP"], "ch47": ["ARMYTAN"], "dolphin": ["RESCUE"],
         "mh53": ["SPECOPS"], "mi28": ["CAMOGREEN"], "rotorwaya600": ["KITWHITE"], "magnate": ["OFFSHORE"],
         "ufo": ["SILVER"], "uh10": ["OLIVEDRAB"], "viper": ["MARINEGREY"], "wz10": ["SPLINTER"], "z9": ["MEDIC"]}


# The fitter's starting point: the velocity meets the nose at AERO_SPEED / stall speed (so that at the
# stall speed about a third of the sideways velocity turns into the nose each step), and lift equals
# weight at LIFT_OFF times the stall speed.
AERO_SPEED = 15.0
LIFT_OFF = 1.2
# Propellers: the thrust their power gives at this share of the top speed (the linear drag model climbs
# best at half its top speed).
PROP_SPEED = 0.5
FIT_FILE = "tools/aircraft_fit.csv"
# The table takes the published thrust and the fitter's knobs (tools/AircraftFit, tools/aircraft_fit.csv);
# --formula writes the earlier table, whose tuning followed from the figures by the formula in HEADER.
APPLY_FIT = "--formula" not in sys.argv


def load_fit():
    try:
        with open(FIT_FILE) as f:
            return {r["identifier"]: r for r in csv.DictReader(line for line in f if not line.startswith("#"))}
    except FileNotFoundError:
        return {}


FIT = load_fit()
ROTOR_FIT_FILE = "tools/rotorcraft_fit.csv"


def load_rotor_fit():
    try:
        with open(ROTOR_FIT_FILE) as f:
            return {r["identifier"]: r for r in csv.DictReader(line for line in f if not line.startswith("#"))}
    except FileNotFoundError:
        return {}


ROTOR_FIT = load_rotor_fit() if APPLY_FIT else {}


def fnum(s, d=0.0):
    return float(s) if s not in ("", None) else d


def main():
    facts = {r["identifier"]: r for r in csv.DictReader(open(FACTS))}
    assert [*facts] == ORDER or set(facts) == set(ORDER), "facts and order differ"
    cat_rows, model_rows = [], []
    li = ci = 0
    for ident in ORDER:
        f = facts[ident]
        s = SHAPES[ident]
        cat = f["category"]
        img = ENGINE_IMAGE_EACH.get(ident, ENGINE_IMAGE.get(cat, 0))
        cat_rows.append([ident, f["title"], cat, img, f["description"], f["weight_text"], f["max_weight_text"],
                         f["cruise_text"], f["max_speed_text"], f["engine_text"]])
        if ident in WW1 or ident in WW2: padrao = "WW2"
        elif ident in JETS: padrao = "Fighter"
        elif ident.startswith("spaceshuttle"): padrao = "Jato"
        elif ident.startswith("drone"): padrao = "Cessna"
        else: padrao = PADRAO[cat]
        handling = "WW1" if ident in WW1 else "WW2" if ident in WW2 else "WarFighter" if ident in JETS else ""
        L, S, H = fnum(f["length_m"]), fnum(f["span_m"]), fnum(f["height_m"])
        empty, mtow = fnum(f["empty_kg"]), fnum(f["max_takeoff_kg"])
        mass = round((empty + 0.6 * (mtow - empty)) / 10) * 10
        cruise, vmax = fnum(f["cruise_kmh"]), fnum(f["max_kmh"])
        stall = fnum(f["stall_kmh"])
        count = int(fnum(f["engine_count"]))
        gear = f["gear"]
        gear = {"tailwheel": "tailwheel", "tricycle": "tricycle", "skids": "skids", "none": "none",
                "wheels-heli": "tricycle", "tandem": "tailwheel"}[gear]
        if ident == "blimp": gear = "tailwheel"
        kind = s["kind"]
        retract = kind in ("airliner", "airliner_dd", "airliner_hump", "bizjet", "fighter", "stealth", "twin",
                           "warbird", "shuttle", "drone") or ident in ("dolphin", "mh53", "magnate", "bell222", "z9")
        spoiler = kind in ("airliner", "airliner_dd", "airliner_hump", "bizjet", "fighter", "shuttle")
        flaps = {"airliner": "0;5;15;25;40", "airliner_dd": "0;5;15;25;40", "airliner_hump": "0;10;20;30",
                 "bizjet": "0;8;20;40", "twin": "0;15;30", "light": "0;10;20;30", "warbird": "0;20;40",
                 "fighter": "0;20;35", "stealth": "0;20", "shuttle": "0;10", "drone": "0;15;30"}.get(kind, "0")
        if kind in ("biplane", "triplane"): flaps = "0"
        cargo = padrao == "Jato" and ident.endswith("f")
        if ident in FIXED: liv, cargo_l = FIXED[ident], []
        elif cargo:
            liv, cargo_l = [], [CARGO[ci % len(CARGO)], CARGO[(ci + 1) % len(CARGO)]]
            ci += 1
        else:
            liv, cargo_l = [AIRLINES[li % len(AIRLINES)], AIRLINES[(li + 5) % len(AIRLINES)]], []
            li += 1
        t = tuning(padrao, handling, kind, mass, L, S, H, vmax, stall, f, FIT.get(ident))
        model_rows.append(dict(identifier=ident, type=padrao, family=s["family"], kind=kind, engine=s["engine"],
            engines=count, mount=s["mount"], blades=s["blades"], diam=s["diam"], wing=s["wing"], sweep=s["sweep"],
            dihedral=s["dihedral"], taper=s["taper"], tail=s["tail"], extra=s["extra"], handling=handling,
            length=L, span=S, height=H, empty=int(empty), maxmass=int(mtow), mass=int(mass), cruise=int(cruise),
            vmax=int(vmax), stall=int(stall), **({"ceiling": int(fnum(f["service_ceiling_m"]))} if APPLY_FIT else {}), gear=gear, retract=int(retract), spoiler=int(spoiler), flaps=flaps,
            liveries=";".join(liv), cargo=";".join(cargo_l), cargoplane=int(cargo), **t))
    with open(OUT + "catalog.csv", "w", newline="") as o:
        w = csv.writer(o, quoting=csv.QUOTE_MINIMAL, lineterminator="\n")
        w.writerow(["identifier", "title", "category", "engine_image", "description", "empty_weight",
                    "maximum_weight", "cruise_speed", "maximum_speed", "engine_infos"])
        w.writerows(cat_rows)
    with open(OUT + "aircraft_models.csv", "w", newline="") as o:
        o.write(FITTED_HEADER if APPLY_FIT else HEADER)
        w = csv.DictWriter(o, fieldnames=list(model_rows[0]), lineterminator="\n")
        w.writeheader()
        w.writerows(model_rows)


HEADER = """# One row per aircraft identifier: what the procedural builder and the templates are made from.
# Sizes in metres, masses in kg, speeds in km/h, angles in degrees. mass is the rigid body's mass: empty
# plus 60% of the useful load. vmax and stall are the published figures (aircraft_facts.csv).
#
# Flight-model tuning, derived from the published figures (g = 9.81, speeds in m/s):
#   aeroplanes: in level flight the only forces along the path are thrust and the rigid body's linear
#   drag, so the top speed is v = F / (m * c). c = 0.063 (gear up, flaps in, below about 1 500 m), so
#     power  = m * vmax * 0.063 / h          h: the model's handling multiplier of engine power
#                                            (WW2 1.5, war fighter 2, otherwise 1)
#   lift equals weight at the lift-off speed vlo = max(1.2 * stall, 1.1 * the flight model's stall line:
#   200 km/h at 10 t or more, else 120 km/h), so
#     lift   = m * g / vlo^2
#   and the ground run at full throttle (c = 0.055 on the wheels) reaches vlo well inside 3 km.
#   The steady turn rate under a control input is effect / (I * angularDrag) whatever the speed, with the
#   inertia I of a solid box of length x span x height, so for a wanted rate w (rad/s) per axis
#     roll   = w_roll * m * (span^2 + height^2) / 12 * angularDrag / r      r: handling multiplier of roll
#     pitch  = w_pitch * m * (length^2 + height^2) / 12 * angularDrag / p   p: of pitch (WW 2.5, fighter 6)
#     yaw    = w_yaw * m * (length^2 + span^2) / 12 * angularDrag, banked = yaw * 1.25 / b (fighter 3)
#   with angularDrag 0.05 and w (roll, pitch, yaw) by kind: airliner 0.45 0.25 0.12, double-deck 0.35 0.2
#   0.1, humped 0.4 0.22 0.1, bizjet 0.9 0.4 0.2, twin and light 1.0 0.5 0.25-0.3, warbird 1.8 0.7 0.35,
#   bi- and triplane 1.5 0.7 0.45, fighter 2.5 0.8 0.3, stealth 1.8 0.6 0.25, shuttle 0.6 0.3 0.12,
#   drone 0.8 0.4 0.25.
#   rotorcraft: collective power = 1.6 * m * g (hover at 62% throttle); linear drag so that the full
#   forward push of a 30 degree nose-down attitude (1.5 + 0.5 of the power) is balanced at vmax:
#     drag = 2 * 1.6 * g / vmax;  stallMultiplier = 0.005 * m * g per degree of pitch.
"""

FITTED_HEADER = """# One row per aircraft identifier: what the procedural builder and the templates are made from.
# Sizes in metres, masses in kg, speeds in km/h, angles in degrees. mass is the rigid body's mass: empty
# plus 60% of the useful load. vmax, stall and ceiling are the published figures (aircraft_facts.csv).
#
# Written by python3 tools/aircraft_tables.py from the published figures and tools/aircraft_fit.csv.
# The fit: python3 tools/aircraft_tables.py, then dotnet build, then
#   dotnet run -c Release --project tools/AircraftFit -- fit
# which flies every aeroplane headless through the flight model, then python3 tools/aircraft_tables.py
# again (tools/aircraft_performance.md is the report of published against measured figures).
#
# Aeroplane tuning (g = 9.81, speeds in m/s):
#   power   the published thrust at take-off mass scaled to this mass (propellers: the thrust their power
#           gives at half the top speed with an efficiency of 0.8; the first war's types at cruise),
#           divided by the handling multiplier (WW2 1.5, war fighter 2)
#   lift    m * g / (1.2 * stall)^2 (lift equals weight at 1.2 times the stall speed)
#   aero    the velocity-to-nose alignment, 15 / stall speed
#   stallspeed   the stall speed the flight model uses, km/h (the published one)
#   dragscale    scale of the airframe's linear drag, fitted so the level top speed at the better of
#                500 m and 5 000 m (or the ceiling) meets the published maximum
#   thrustceiling  the height where thrust has faded out in a straight line, fitted so the best climb
#                falls to 0.5 m/s at the service ceiling
#   roll, pitch, yaw, banked  as before: the steady turn rate under a control input is effect /
#   (I * angularDrag) whatever the speed, I of a solid box of length x span x height, for a wanted rate w
#   (rad/s) per axis: roll = w_roll * m * (span^2 + height^2) / 12 * angularDrag / r, pitch = w_pitch * m *
#   (length^2 + height^2) / 12 * angularDrag / p, yaw = w_yaw * m * (length^2 + span^2) / 12 * angularDrag,
#   banked = yaw * 1.25 / b (r, p, b the handling multipliers of roll, pitch and banked turn), angularDrag
#   0.05, w by kind as listed in tools/aircraft_tables.py (RATES).
#   rotorcraft: collective power = 1.6 * m * g (hover at 62% collective); drag fitted (tools/rotorcraft_fit.csv)
#   so the level top speed at the best nose-down attitude meets the published one (the saucer: 2 * 1.6 * g /
#   vmax); stallMultiplier = 0.005 * m * g per degree of pitch.
"""

RATES = {  # roll, pitch, yaw (rad/s)
    "airliner": (0.45, 0.25, 0.12), "airliner_dd": (0.35, 0.2, 0.1), "airliner_hump": (0.4, 0.22, 0.1),
    "bizjet": (0.9, 0.4, 0.2), "twin": (1.0, 0.5, 0.25), "light": (1.0, 0.5, 0.3), "warbird": (1.8, 0.7, 0.35),
    "biplane": (1.5, 0.7, 0.45), "triplane": (1.5, 0.7, 0.45), "fighter": (2.5, 0.8, 0.3),
    "stealth": (1.8, 0.6, 0.25), "shuttle": (0.6, 0.3, 0.12), "drone": (0.8, 0.4, 0.25)}
HANDLING = {"": (1, 1, 1, 1), "WW1": (1, 2, 2.5, 1), "WW2": (1.5, 2, 2.5, 1), "WarFighter": (2, 2, 6, 3)}


def published_thrust(f):
    """Thrust in newtons at take-off mass: jets and rockets as published; propellers from their power,
    as the thrust that power gives, with a propeller efficiency of 0.8, at half the top speed, where the
    flight model's linear drag climbs best (its thrust does not change with speed)."""
    n = fnum(f["engine_count"], 1)
    if fnum(f["thrust_each_kn"]) > 0:
        return n * fnum(f["thrust_each_kn"]) * 1000
    # The first war's types fly close to their top speed all the time (185 against 160 cruise): their
    # thrust is taken at cruise, or the nose-high ground run would lift them off below their stall.
    v = fnum(f["cruise_kmh"]) if f["identifier"] in WW1 else PROP_SPEED * fnum(f["max_kmh"])
    return 0.8 * n * fnum(f["power_each_kw"]) * 1000 / (v / 3.6)


def tuning(padrao, handling, kind, m, L, S, H, vmax_kmh, stall_kmh, f, fit):
    g = 9.81
    ad = 0.05
    if padrao == "Helicopter":
        vmax = vmax_kmh / 3.6
        power = 1.6 * m * g
        fitted = ROTOR_FIT.get(f["identifier"])
        drag = sig(fitted["drag"]) if fitted else round(2 * 1.6 * g / vmax, 4)
        return dict(power=round(power, 1), lift=0, roll=0, pitch=0, yaw=0, banked=0, angdrag=2.0,
                    drag=drag, stallmul=round(0.005 * m * g, 2))
    hp, hr, hpi, hb = HANDLING[handling]
    wr, wp, wy = RATES[kind]
    roll = wr * m * (S * S + H * H) / 12 * ad / hr
    pitch = wp * m * (L * L + H * H) / 12 * ad / hpi
    yaw = wy * m * (L * L + S * S) / 12 * ad
    banked = yaw * 1.25 / hb
    if not APPLY_FIT:
        # The table the game flies today: the formula in HEADER.
        vmax = vmax_kmh / 3.6
        power = m * vmax * 0.063 / hp
        line = 200 if m >= 10000 else 120
        vlo = max(1.2 * stall_kmh, 1.1 * line) / 3.6
        lift = m * g / vlo ** 2
        return dict(power=round(power, 1), lift=round(lift, 4), roll=round(roll, 2), pitch=round(pitch, 2),
                    yaw=round(yaw, 2), banked=round(banked, 2), angdrag=ad, drag=0, stallmul=0)
    vmax, vs = vmax_kmh / 3.6, stall_kmh / 3.6
    thrust = published_thrust(f) * m / fnum(f["max_takeoff_kg"])
    power = thrust / hp
    if fit is None:
        # First guesses for the fitter: drag for the top speed at sea level, clean (d = 5).
        fit = dict(dragscale=thrust / (m * vmax * 0.05), thrustceiling=1.2 * fnum(f["service_ceiling_m"]),
                   aero=AERO_SPEED / vs, lift=m * g / (LIFT_OFF * vs) ** 2, stallspeed=stall_kmh)
    return dict(power=round(power, 1), lift=sig(fit["lift"]), roll=round(roll, 2), pitch=round(pitch, 2),
                yaw=round(yaw, 2), banked=round(banked, 2), angdrag=ad, drag=0, stallmul=0,
                aero=sig(fit["aero"]), stallspeed=sig(fit["stallspeed"]), dragscale=sig(fit["dragscale"]),
                thrustceiling=round(float(fit["thrustceiling"])))


def sig(x, n=5):
    """A float at n significant figures, as the table stores it."""
    return float(f"{float(x):.{n}g}")


def report():
    """tools/aircraft_performance.md: published against measured figures of every fitted aeroplane."""
    facts = {r["identifier"]: r for r in csv.DictReader(open(FACTS))}
    out = ["# Aeroplane performance: published figures against the flight model's, fitted table",
           "", "Measured by `dotnet run -c Release --project tools/AircraftFit -- fit` (tools/aircraft_fit.csv);",
           "written by `python3 tools/aircraft_tables.py`. Speeds km/h, heights m, climb m/s at 500 m, glide: the",
           "deceleration in g at cruise speed, throttle closed, hands off, at 60 % of the ceiling, and the seconds",
           "until the stall (120: none). T/W for propellers from their power at half the top speed (efficiency 0.8;",
           "the first war's types at cruise). Lift-off and 0-200: full throttle, one notch of flaps, rotation at",
           "1.15 times the stall speed, then the best climb speed held; 0-200 blank: not reached on the way.", "",
           "| aeroplane | top pub/meas (at m) | stall pub/meas | lift-off km/h, m | 0-200 s | climb | ceiling pub/meas | glide g, s | T/W pub/meas |",
           "|---|---|---|---|---|---|---|---|---|"]
    for ident, r in FIT.items():
        f = facts[ident]
        m = fnum(f["max_takeoff_kg"])
        t = published_thrust(f)
        out.append(f"| {ident} | {f['max_kmh']}/{r['top_kmh']} ({r['top_height_m']}) | {f['stall_kmh']}/{r['stall_kmh']} | "
                   f"{r['liftoff_kmh']}, {r['liftoff_m']} | {r['to200_s'] or '-'} | {r['climb_ms']} | "
                   f"{f['service_ceiling_m']}/{r['ceiling_m']} | {r['glide_g']}, {r['glide_stall_s']} | {t / (m * 9.81):.3f}/{r['tw']} |")
    out += ["", "Where the flight model's equations miss a target:", "",
            "- Glide (0.15 g at most): learjet_60/70/75 0.18-0.19 g, embrar_170/175/190 0.15-0.16, f117 0.17, f22 0.28,",
            "  cezna_182 0.16, camel/fokker_dr1/crimsonace 0.18 (stalling 17-18 s after idle), the shuttles 1.5 g. The",
            "  drag is linear in speed, so at the top speed it equals the thrust and at cruise it is thrust x cruise /",
            "  top speed; the thrust must fade only so fast that the climb stops at the ceiling, so a high",
            "  thrust-to-weight with a cruise near the top speed decelerates harder. The shuttles carry their",
            "  published 5.6 MN of rocket thrust on 80 t.",
            "- Thrust-to-weight is within 9 % everywhere (the model's mass is empty + 60 % of the load, the ratio",
            "  is kept; measured at 500 m, where the thrust of the types with a low ceiling has begun to fade)."]
    out += ["", "## Rotorcraft", "",
            "The hover collective (the share of the collective that holds a hover) and the level top speed at",
            "the best nose-down attitude, with the collective holding the height.", "",
            "| rotorcraft | hover collective | top pub/meas km/h (nose down) |", "|---|---|---|"]
    for ident, r in ROTOR_FIT.items():
        out.append(f"| {ident} | {float(r['hover']) * 100:.1f} % | {facts[ident]['max_kmh']}/{r['top_kmh']} ({r['pitch']} deg) |")
    out += ["", "- viper: 339 of 411 km/h. The rotorcraft model cuts the collective once the body climbs at 20 m/s along",
            "  its own up axis, which a nose-down body at 114 m/s does beyond 10 degrees; flatter, the forward push",
            "  is too small. The saucer (ufo, 8 000 km/h) flies its own way and keeps its table values."]
    with open("tools/aircraft_performance.md", "w") as o:
        o.write("\n".join(out) + "\n")


if __name__ == "__main__":
    main()
    if FIT:
        report()
